using Molvex.Platform;

namespace Molvex;

/// <summary>
/// What the framework keeps for the whole run of one engine: singleton instances, the screen
/// registry and the pool's tables. Static members reach it through the current engine, so two
/// engines in one process never share it.
/// </summary>
internal sealed class FrameworkRegistry : EngineModule
{
    private readonly Dictionary<Type, object> singletons = [];

    public UIRegistry Screens { get; } = new();

    public Pooling.PoolingTables Pooling { get; } = new();

    /// <summary>The registry of the engine current on this thread.</summary>
    public static FrameworkRegistry Current => Engine.Current.Module<FrameworkRegistry>();

    public T? GetSingleton<T>()
        where T : class => singletons.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    public void SetSingleton<T>(T? instance)
        where T : class
    {
        if (instance is null)
        {
            singletons.Remove(typeof(T));
        }
        else
        {
            singletons[typeof(T)] = instance;
        }
    }

    protected override void FrameStart() => Pooling.ReturnDue(Engine.Clock.RealTimeAsDouble);
}
