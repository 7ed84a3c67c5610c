using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Tools;

namespace Molvex.Desktop.Juice;

/// <summary>
/// A can that lands on a back squashes a little and springs back. The game puts it there with a
/// short jump; the squash follows the jump. It is a scale the renderer draws the can at, so the
/// game never sees a changed scale.
/// </summary>
internal sealed class CanSquash
{
    public const float JumpTime = 0.3f;
    public const float Duration = 0.2f;
    public const float Amount = 0.22f;
    private const int Tracked = 64;

    private readonly Transform?[] carried = new Transform?[Tracked];
    private readonly float[] landedAt = new float[Tracked];

    /// <summary>The squash factor at <paramref name="sinceLanding"/> seconds: 1 outside the squash, lowest halfway.</summary>
    public static float Height(float sinceLanding) =>
        sinceLanding is < 0f or > Duration ? 1f : 1f - (Amount * MathF.Sin(MathF.PI * sinceLanding / Duration));

    /// <summary>The scale a can is drawn at, at squash height <paramref name="height"/>: as much wider as it is lower, by half.</summary>
    public static Vector3 Factor(float height)
    {
        var widen = 1f + ((1f - height) * 0.5f);
        return new Vector3(widen, height, widen);
    }

    /// <summary>Adds this frame's squashes of the cans that have just landed to the renderer's scales.</summary>
    public void Apply(EffectsView game, float now, DrawScales scales)
    {
        var slot = 0;
        foreach (var character in game.Characters)
        {
            if (slot >= Tracked)
            {
                return;
            }

            Follow(character.Can, slot++, now, scales);
        }
    }

    private void Follow(CanView can, int i, float now, DrawScales scales)
    {
        if (!ReferenceEquals(can.Transform, carried[i]))
        {
            (carried[i], landedAt[i]) = (can.Transform, now + JumpTime);
        }

        var height = Height(now - landedAt[i]);
        if (can.IsAlive && height < 1f)
        {
            scales.Add(can.Transform!, Factor(height));
        }
    }
}
