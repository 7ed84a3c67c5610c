namespace Molvex.Feel;

/// <summary>
/// Every sound the game makes, by the event it marks. Loops play while their event lasts; the
/// others play once per event.
/// </summary>
public enum SoundCue
{
    /// <summary>Loop: a paint gun is spraying.</summary>
    Spray,

    /// <summary>Loop: a can is filling in a spawner.</summary>
    Bubbling,

    /// <summary>A can became full.</summary>
    CanFull,

    /// <summary>A coin reached the money bar; consecutive coins rise in pitch.</summary>
    CoinLanded,

    /// <summary>One step of the level income counting up.</summary>
    IncomeTick,

    Purchase,

    /// <summary>A purchase that could not be made.</summary>
    Refusal,

    /// <summary>The handshake and the completed level.</summary>
    Fanfare,

    /// <summary>A worker group was hired.</summary>
    Hire,

    /// <summary>Loop: the ride between the level and the base.</summary>
    RideEngine,

    /// <summary>A UI button was clicked.</summary>
    Click,

    RigidImpact,

    SoftImpact,

    Failure,
}
