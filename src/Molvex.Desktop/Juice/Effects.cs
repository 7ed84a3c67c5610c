using System.Numerics;
using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Juice;

/// <summary>The bursts themselves: where the particles go and how they look. Spread is fixed, not random, so a burst always looks the same.</summary>
internal static class Effects
{
    private static readonly Color[] ConfettiColours =
    [
        new(0.98f, 0.33f, 0.38f), new(1f, 0.78f, 0.2f), new(0.3f, 0.8f, 0.45f),
        new(0.25f, 0.62f, 0.98f), new(0.72f, 0.45f, 0.95f), new(1f, 0.55f, 0.2f),
    ];

    private static readonly Color Dust = new(0.58f, 0.55f, 0.5f, 0.6f);
    private static readonly Color Gold = new(1f, 0.86f, 0.35f, 0.95f);

    /// <summary>Forty flakes thrown up around a point, falling back under gravity.</summary>
    public static void Confetti(Puffs puffs, Vector3 at)
    {
        const int count = 40;
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2.39996f; // the golden angle spreads them evenly without a pattern
            var spread = 1.2f + (i % 5 * 0.35f);
            var velocity = new Vector3(MathF.Cos(angle) * spread, 5f + (i % 7 * 0.4f), MathF.Sin(angle) * spread);
            puffs.Emit(at + new Vector3(0f, 1.5f, 0f), velocity, 1.6f, 0.14f, ConfettiColours[i % ConfettiColours.Length], gravity: 7f);
        }
    }

    /// <summary>A small ring of golden glints rising from a point.</summary>
    public static void Sparkle(Puffs puffs, Vector3 at)
    {
        const int count = 10;
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var velocity = new Vector3(MathF.Cos(angle) * 1.4f, 2.2f, MathF.Sin(angle) * 1.4f);
            puffs.Emit(at + new Vector3(0f, 1f, 0f), velocity, 0.55f, 0.16f, Gold, gravity: 2f, grow: -0.6f);
        }
    }

    /// <summary>Three puffs at the feet, drifting up and out a little as they grow and fade.</summary>
    public static void DustPuff(Puffs puffs, Vector3 feet, Vector3 heading)
    {
        var side = Vector3.Normalize(new Vector3(heading.Z, 0f, -heading.X) + new Vector3(1e-4f, 0f, 0f));
        for (var i = -1; i <= 1; i++)
        {
            var velocity = (side * (i * 0.35f)) - (heading * 0.3f) + new Vector3(0f, 0.35f, 0f);
            puffs.Emit(feet + new Vector3(0f, 0.05f, 0f), velocity, 0.45f, 0.22f, Dust, gravity: 0f, grow: 1.2f);
        }
    }
}
