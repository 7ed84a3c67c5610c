namespace Molvex.Platform.Mathematics;

/// <summary>Angle and rounding helpers shared by the engine and the game.</summary>
public static class Angles
{
    /// <summary>Moves an angle in degrees into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // -0.00001 % 360 + 360 rounds to exactly 360 in single precision.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>Moves an angle difference in degrees into [-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        var wrapped = Wrap360(degrees);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }

    /// <summary>Nearest integer, exact halves to the even neighbour, evaluated in double precision.</summary>
    public static int RoundToInt(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary>
    /// The engine's clamp: below <paramref name="min"/> gives min, else above <paramref name="max"/>
    /// gives max. Unlike <see cref="Math.Clamp(float, float, float)"/> it never throws; with min
    /// above max it still returns one of the bounds.
    /// </summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;
}
