/*
 * Finds the benchmark groups by reflection and runs the ones named in the arguments, in that
 * order, or the whole set sorted by name. Discover builds the table from group name to delegate,
 * and Run looks names up in it without regard to case.
 */
using System.Reflection;

namespace Molvex.Bench;

/// <summary>Runs the named benchmark groups (all when none are named) and prints their figures.</summary>
internal static class Benchmarks
{
    public static void Run(string[] args)
    {
        var groups = Discover();
        var names = args.Length == 0 ? groups.Keys.Order().ToArray() : args;
        foreach (var name in names)
        {
            if (!groups.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", groups.Keys.Order())}");
                // Names are checked one at a time, so groups listed before an unknown one have
                // already run when the process exits.
                Environment.Exit(2);
            }

            run();
        }
    }

    /// <summary>
    /// Two groups whose names differ only in case make ToDictionary throw, and a marked class
    /// without a public static Run() fails here, before any group starts.
    /// </summary>
    private static Dictionary<string, Action> Discover() =>
        typeof(Benchmarks).Assembly.GetTypes()
            .Select(t => (Type: t, Group: t.GetCustomAttribute<BenchmarkGroupAttribute>()))
            .Where(x => x.Group is not null)
            .ToDictionary(
                x => x.Group!.Name,
                x => (Action)Delegate.CreateDelegate(typeof(Action), x.Type.GetMethod("Run", BindingFlags.Static | BindingFlags.Public)!),
                StringComparer.OrdinalIgnoreCase);
}
