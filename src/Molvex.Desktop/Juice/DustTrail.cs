/*
 * Emit walks the characters and gives each a slot by its place in that walk; Track compares the
 * slot's stored position with the new one and asks Effects.DustPuff for a puff once ground speed
 * and elapsed time both suffice.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Tools;

namespace Molvex.Desktop.Juice;

/// <summary>Dust under the characters that run: a puff every few steps while one moves fast enough.</summary>
internal sealed class DustTrail
{
    public const float RunningSpeed = 1.5f;
    public const float Every = 0.22f;
    private const int Tracked = 64;

    private readonly Vector3[] last = new Vector3[Tracked];
    private readonly float[] sinceLast = new float[Tracked];
    private readonly Transform?[] who = new Transform?[Tracked];

    public void Emit(EffectsView game, Puffs puffs, float dt)
    {
        var slot = 0;
        foreach (var character in game.Characters)
        {
            if (slot >= Tracked)
            {
                return;
            }

            Track(character, slot++, puffs, dt);
        }
    }

    private void Track(CharacterView character, int i, Puffs puffs, float dt)
    {
        var position = character.Position;
        // If the walk's order shifts, the slot restarts without a puff, so the gap between two
        // characters is not read as speed.
        if (!ReferenceEquals(who[i], character.Transform))
        {
            (who[i], last[i], sinceLast[i]) = (character.Transform, position, 0f);
            return;
        }

        var moved = position - last[i];
        last[i] = position;
        sinceLast[i] += dt;
        moved.Y = 0f;
        // Needs dt above zero, which JuicePass checks; passing the speed test also means Normalize
        // gets a non-zero vector.
        if (moved.Length() / dt >= RunningSpeed && sinceLast[i] >= Every)
        {
            sinceLast[i] = 0f;
            Effects.DustPuff(puffs, position, Vector3.Normalize(moved));
        }
    }
}
