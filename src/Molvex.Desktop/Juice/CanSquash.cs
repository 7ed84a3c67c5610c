using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Desktop.Juice;

/// <summary>
/// A can that lands on a back squashes a little and springs back. The game puts it there with a
/// short jump; the squash follows the jump. It is applied only around the drawing, so the game
/// never sees the changed scale.
/// </summary>
internal sealed class CanSquash
{
    public const float JumpTime = 0.3f;
    public const float Duration = 0.2f;
    public const float Amount = 0.22f;
    private const int Tracked = 64;

    private readonly PaintCanComponent?[] carried = new PaintCanComponent?[Tracked];
    private readonly float[] landedAt = new float[Tracked];
    private readonly Transform?[] squashed = new Transform?[Tracked];
    private readonly Vector3[] ownScale = new Vector3[Tracked];
    private int squashedCount;

    /// <summary>The squash factor at <paramref name="sinceLanding"/> seconds: 1 outside the squash, lowest halfway.</summary>
    public static float Height(float sinceLanding) =>
        sinceLanding is < 0f or > Duration ? 1f : 1f - (Amount * MathF.Sin(MathF.PI * sinceLanding / Duration));

    public void Apply(GameData game, float now)
    {
        var slot = 0;
        Follow(game.Player, ref slot, now);
        foreach (var worker in game.Workers)
        {
            Follow(worker, ref slot, now);
        }
    }

    public void Restore()
    {
        for (var i = 0; i < squashedCount; i++)
        {
            if (squashed[i] is { IsAlive: true } t)
            {
                t.LocalScale = ownScale[i];
            }

            squashed[i] = null;
        }

        squashedCount = 0;
    }

    private void Follow(CharacterComponent? character, ref int slot, float now)
    {
        if (character is null || !character.IsAlive || slot >= Tracked)
        {
            return;
        }

        var i = slot++;
        var can = character.PaintCan;
        if (!ReferenceEquals(can, carried[i]))
        {
            (carried[i], landedAt[i]) = (can, now + JumpTime);
        }

        var height = Height(now - landedAt[i]);
        if (can is null || !can.IsAlive || height >= 1f || squashedCount >= Tracked)
        {
            return;
        }

        var t = can.Transform;
        (squashed[squashedCount], ownScale[squashedCount]) = (t, t.LocalScale);
        squashedCount++;
        var widen = 1f + ((1f - height) * 0.5f);
        t.LocalScale = ownScale[squashedCount - 1] * new Vector3(widen, height, widen);
    }
}
