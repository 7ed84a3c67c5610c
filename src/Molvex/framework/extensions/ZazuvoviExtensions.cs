using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>Small helpers for scene lookups, enumeration names and random ranges.</summary>
public static class ZazuvoviExtensions
{
    /// <summary>The field if it refers to a live object, else the first active one of its class in the scene.</summary>
    public static T? FindOrUse<T>(this T? field)
        where T : Component => field ? field : GameObject.FindObjectOfType<T>();

    /// <summary>The declared name of an enumeration value (its number when none is declared).</summary>
    public static string GetName<T>(this T value)
        where T : struct, Enum => value.ToString();

    public static string[] GetNames<T>(this IReadOnlyList<T> values)
        where T : struct, Enum
    {
        var names = new string[values.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = values[i].GetName();
        }

        return names;
    }

    /// <summary>A random float between x and y, both ends included.</summary>
    public static float FromMinMax(this Vector2 minmax) => Randomness.Range(minmax.X, minmax.Y);
}
