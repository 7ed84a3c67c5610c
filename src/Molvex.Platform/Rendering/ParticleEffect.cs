using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A particle effect described by numbers, not simulated here: the renderer draws the particles
/// from the settings and <see cref="PlayTime"/> (game seconds since Play), so the same seed and
/// time always give the same picture. A particle born at time b is alive while b ≤ PlayTime &lt;
/// b + Lifetime; births happen while emitting, that is before <see cref="EmissionEnd"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Material material = new(ShaderKind.Unlit);
    private bool played;
    private int? seed;

    /// <summary>The tint of the particles is its "_BaseColor".</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value), $"The particle effect on '{Name}' needs a material.");
    }

    public ParticleKind Kind { get; set; } = ParticleKind.Spray;

    /// <summary>Particles per second while emitting (Spray, Confetti).</summary>
    public float Rate { get; set; } = 30f;

    /// <summary>Particles per burst (Burst).</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Starting speed in units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Particle size in world units.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Half-angle in degrees of the cone a spray leaves in.</summary>
    public float SpreadAngle { get; set; } = 15f;

    /// <summary>Downward pull on the particles in units per second squared.</summary>
    public float Gravity { get; set; }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle; a non-looping effect stops emitting after one.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Varies the particles from one effect to another; set per effect by default.</summary>
    public int Seed { get => seed ?? unchecked((int)Sequence); set => seed = value; }

    /// <summary>True from Play until Stop, or until Duration has passed for a non-looping effect.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Game seconds since the last Play; keeps counting until the last particle has died.</summary>
    public float PlayTime { get; private set; }

    /// <summary>The play time at which emission ended; +∞ while emitting.</summary>
    public float EmissionEnd { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether any particle is alive: the renderer draws the effect while this holds.</summary>
    public bool HasParticles => played && PlayTime < EmissionEnd + Lifetime;

    /// <summary>Starts emitting from time 0; does nothing while already emitting or while inactive.</summary>
    public void Play()
    {
        if (IsPlaying || !IsActiveAndEnabled)
        {
            return;
        }

        played = true;
        IsPlaying = true;
        PlayTime = 0f;
        EmissionEnd = float.PositiveInfinity;
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        EmissionEnd = PlayTime;
    }

    /// <summary>Stops at once and removes every particle.</summary>
    public void Clear()
    {
        IsPlaying = false;
        played = false;
        PlayTime = 0f;
        EmissionEnd = float.PositiveInfinity;
    }

    internal void Advance(float deltaTime)
    {
        if (!HasParticles)
        {
            return;
        }

        PlayTime += deltaTime;
        if (IsPlaying && !Looping && PlayTime >= Duration)
        {
            IsPlaying = false;
            EmissionEnd = Duration;
        }
    }

    /// <summary>Puts the effect on the draw list.</summary>
    protected internal override void OnEnable() => RenderWorld.Of(Engine).ParticleEffects.Add(this);

    /// <summary>Takes the effect off the draw list; a hidden effect loses its particles.</summary>
    protected internal override void OnDisable()
    {
        Clear();
        RenderWorld.Of(Engine).ParticleEffects.Remove(this);
    }
}
