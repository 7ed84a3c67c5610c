namespace Molvex.Bench;

/// <summary>Runs the named benchmark groups (all when none are named) and prints their figures.</summary>
internal static class Benchmarks
{
    private static readonly Dictionary<string, Action> Groups = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBenchmark.Run,
    };

    public static void Run(string[] args)
    {
        var names = args.Length == 0 ? Groups.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Groups.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Groups.Keys)}");
                Environment.Exit(2);
            }

            run();
        }
    }
}
