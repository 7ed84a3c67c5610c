using Molvex.Platform.Services;

namespace Molvex.Feel;

/// <summary>The short sound that stands in for each vibration pulse on the desktop.</summary>
public static class HapticSounds
{
    public static SoundCue For(HapticKind kind) => kind switch
    {
        HapticKind.SoftImpact => SoundCue.SoftImpact,
        HapticKind.Failure => SoundCue.Failure,
        _ => SoundCue.RigidImpact,
    };
}
