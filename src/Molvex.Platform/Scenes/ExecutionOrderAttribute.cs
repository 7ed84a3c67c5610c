namespace Molvex.Platform.Scenes;

/// <summary>Orders a behaviour class in every pass: lower first, ordinary classes at 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
