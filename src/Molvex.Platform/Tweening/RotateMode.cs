namespace Molvex.Platform.Tweening;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the shorter way round (at most 180 degrees).</summary>
    Fast,

    /// <summary>Each axis travels the full difference, so 0 to 720 is two whole turns.</summary>
    FastBeyond360,
}
