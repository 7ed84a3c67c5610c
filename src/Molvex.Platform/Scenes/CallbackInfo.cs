using System.Collections.Concurrent;
using System.Reflection;

namespace Molvex.Platform.Scenes;

/// <summary>
/// What the engine knows of a component class: its execution order and the callbacks it
/// overrides. Worked out once per class, so passes never call empty bodies.
/// </summary>
internal sealed class CallbackInfo
{
    // An immutable fact about each class, shared safely by every engine in the process.
    private static readonly ConcurrentDictionary<Type, CallbackInfo> Cache = new();

    private CallbackInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            Overrides = FindOverrides(type);
        }
    }

    public int Order { get; }

    public Callbacks Overrides { get; }

    public bool Has(Callbacks callback) => (Overrides & callback) != 0;

    public static CallbackInfo For(Type type) => Cache.GetOrAdd(type, static t => new CallbackInfo(t));

    private static Callbacks FindOverrides(Type type)
    {
        var result = Callbacks.None;
        foreach (var callback in Enum.GetValues<Callbacks>())
        {
            if (callback != Callbacks.None && OverrideDetector.IsOverridden(type, typeof(Behaviour), callback.ToString()))
            {
                result |= callback;
            }
        }

        return result;
    }
}
