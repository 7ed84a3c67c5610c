using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Rendering;

/// <summary>The numbers of a particle effect that decide its particles, copied once per draw.</summary>
internal readonly record struct EmitterSettings(
    ParticleKind Kind,
    float Rate,
    int BurstCount,
    float Lifetime,
    float Speed,
    float Size,
    float SpreadAngle,
    float Gravity,
    bool Looping,
    float Duration,
    int Seed)
{
    public static EmitterSettings From(ParticleEffect effect) => new(
        effect.Kind,
        effect.Rate,
        effect.BurstCount,
        effect.Lifetime,
        effect.Speed,
        effect.Size,
        effect.SpreadAngle,
        effect.Gravity,
        effect.Looping,
        effect.Duration,
        effect.Seed);
}
