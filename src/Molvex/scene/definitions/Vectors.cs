using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>Content vectors are written as short arrays of numbers; these check and convert them.</summary>
internal static class Vectors
{
    public static void Check(string file, string field, float[]? values, int length)
    {
        if (values is null || values.Length != length)
        {
            throw new ContentException(file, field, $"expected a list of {length} numbers");
        }

        if (values.Any(v => !float.IsFinite(v)))
        {
            throw new ContentException(file, field, "expected finite numbers");
        }
    }

    public static void CheckColor(string file, string field, string text)
    {
        try
        {
            _ = Platform.Rendering.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new ContentException(file, field, $"expected a colour such as \"#3A7BD5\", found \"{text}\"");
        }
    }

    /// <summary>[x, y, z] as a vector.</summary>
    public static Vector3 Point(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    /// <summary>[x, z] on the floor at height y.</summary>
    public static Vector3 Ground(float[] xz, float y = 0f) => new(xz[0], y, xz[1]);
}
