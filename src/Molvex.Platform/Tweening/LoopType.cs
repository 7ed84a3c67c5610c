namespace Molvex.Platform.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and run forward again.</summary>
    Restart,

    /// <summary>Run backwards on every odd loop, with the same ease.</summary>
    Yoyo,
}
