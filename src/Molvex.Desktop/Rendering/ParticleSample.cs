using System.Numerics;

namespace Molvex.Desktop.Rendering;

/// <summary>One particle as drawn: where it is (game world space), how big, how opaque, its turn and colour pick.</summary>
internal struct ParticleSample
{
    public Vector3 Position;
    public float Size;
    public float Alpha;

    /// <summary>Turn about the view axis in radians; confetti also flips by it.</summary>
    public float Spin;

    /// <summary>A stable per-particle number in [0, 1) for picking a colour.</summary>
    public float Hue;
}
