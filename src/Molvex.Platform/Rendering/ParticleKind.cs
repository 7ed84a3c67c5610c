namespace Molvex.Platform.Rendering;

/// <summary>How a particle effect emits.</summary>
public enum ParticleKind
{
    /// <summary>A steady stream along the transform's forward, within the spread cone, at Rate per second.</summary>
    Spray,

    /// <summary>BurstCount particles at once, thrown out in all directions, at the start of each cycle.</summary>
    Burst,

    /// <summary>Coloured flakes thrown upwards at Rate per second that fall, tumble and drift.</summary>
    Confetti,
}
