namespace Molvex.Bench;

/// <summary>Marks a static class with a static Run() as a benchmark group run by name.</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class BenchmarkGroupAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
