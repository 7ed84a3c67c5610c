using System.Collections.Concurrent;
using System.Reflection;

namespace Molvex;

/// <summary>
/// Which lifecycle calls a system class overrides, worked out once per class so that the call
/// lists hold only systems with behaviour of their own.
/// </summary>
internal static class SystemOverrides
{
    // A fact about each class that never changes, safely shared by every engine in the process.
    private static readonly ConcurrentDictionary<(Type Type, string Name), bool> Cache = new();

    /// <summary>
    /// True when the most-derived public implementation named <paramref name="operation"/> is not
    /// the empty one of <see cref="GameSystem"/>; a system not derived from it overrides all.
    /// </summary>
    public static bool IsOverride(IGameSystem system, string operation) =>
        Cache.GetOrAdd((system.GetType(), operation), static key => Find(key.Type, key.Name));

    private static bool Find(Type type, string operation)
    {
        if (!typeof(GameSystem).IsAssignableFrom(type))
        {
            return true;
        }

        var method = type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(GameSystem);
    }
}
