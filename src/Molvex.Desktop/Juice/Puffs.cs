using System.Numerics;
using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Juice;

/// <summary>
/// A fixed pool of short-lived soft particles in game space: dust, confetti, sparkles. When the
/// pool is full the oldest gives way; nothing is allocated after construction.
/// </summary>
internal sealed class Puffs
{
    public const int Capacity = 192;

    private readonly Puff[] puffs = new Puff[Capacity];
    private int next;

    public int Alive { get; private set; }

    public ReadOnlySpan<Puff> All => puffs;

    public void Emit(Vector3 position, Vector3 velocity, float life, float size, Color color, float gravity, float grow = 0f)
    {
        if (!puffs[next].IsAlive)
        {
            Alive++;
        }

        puffs[next] = new Puff(position, velocity, 0f, life, size, color, gravity, grow);
        next = (next + 1) % Capacity;
    }

    public void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        for (var i = 0; i < Capacity; i++)
        {
            ref var p = ref puffs[i];
            if (!p.IsAlive)
            {
                continue;
            }

            p.Age += dt;
            p.Velocity += new Vector3(0f, -p.Gravity * dt, 0f);
            p.Position += p.Velocity * dt;
            if (!p.IsAlive)
            {
                Alive--;
            }
        }
    }

    /// <summary>One particle; its size grows by <see cref="Grow"/> over its life and it fades out.</summary>
    public record struct Puff(Vector3 Position, Vector3 Velocity, float Age, float Life, float Size, Color Color, float Gravity, float Grow)
    {
        public readonly bool IsAlive => Age < Life;

        public readonly float Fraction => Life <= 0f ? 1f : Age / Life;

        public readonly float CurrentSize => Size * (1f + (Grow * Fraction));

        /// <summary>1 at birth, falling to 0 at the end of its life.</summary>
        public readonly float Fade => 1f - (Fraction * Fraction);
    }
}
