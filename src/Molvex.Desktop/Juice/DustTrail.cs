using System.Numerics;
using Molvex.Level;

namespace Molvex.Desktop.Juice;

/// <summary>Dust under the characters that run: a puff every few steps while one moves fast enough.</summary>
internal sealed class DustTrail
{
    public const float RunningSpeed = 1.5f;
    public const float Every = 0.22f;
    private const int Tracked = 64;

    private readonly Vector3[] last = new Vector3[Tracked];
    private readonly float[] sinceLast = new float[Tracked];
    private readonly CharacterComponent?[] who = new CharacterComponent?[Tracked];

    public void Emit(GameData game, Puffs puffs, float dt)
    {
        var slot = 0;
        Track(game.Player, ref slot, puffs, dt);
        foreach (var worker in game.Workers)
        {
            Track(worker, ref slot, puffs, dt);
        }
    }

    private void Track(CharacterComponent? character, ref int slot, Puffs puffs, float dt)
    {
        if (character is null || !character.IsAlive || slot >= Tracked)
        {
            return;
        }

        var position = character.Transform.Position;
        var i = slot++;
        if (!ReferenceEquals(who[i], character))
        {
            (who[i], last[i], sinceLast[i]) = (character, position, 0f);
            return;
        }

        var moved = position - last[i];
        last[i] = position;
        sinceLast[i] += dt;
        moved.Y = 0f;
        if (moved.Length() / dt >= RunningSpeed && sinceLast[i] >= Every)
        {
            sinceLast[i] = 0f;
            Effects.DustPuff(puffs, position, Vector3.Normalize(moved));
        }
    }
}
