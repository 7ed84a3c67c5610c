using System.Collections.Concurrent;
using System.Reflection;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Tells whether a class overrides a virtual method of one of its base classes, so that callers
/// can leave classes with the empty base body out of their call lists.
/// </summary>
public static class OverrideDetector
{
    // A fact about each class that never changes, safely shared by every engine in the process.
    private static readonly ConcurrentDictionary<(Type Type, Type Base, string Method), bool> Cache = new();

    /// <summary>
    /// True when <paramref name="type"/>, or a class between it and <paramref name="baseClass"/>,
    /// overrides the virtual method named <paramref name="method"/> that the base class declares.
    /// </summary>
    public static bool IsOverridden(Type type, Type baseClass, string method) =>
        Cache.GetOrAdd((type, baseClass, method), static key => Find(key.Type, key.Base, key.Method));

    private static bool Find(Type type, Type baseClass, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != baseClass; t = t.BaseType)
        {
            // Overloads of the same name are skipped, not an error.
            if (Array.Exists(t.GetMethods(flags), m => m.Name == method && m.GetBaseDefinition().DeclaringType == baseClass))
            {
                return true;
            }
        }

        return false;
    }
}
