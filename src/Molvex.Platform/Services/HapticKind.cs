namespace Molvex.Platform.Services;

/// <summary>The kinds of vibration pulse the game asks for.</summary>
public enum HapticKind
{
    RigidImpact = 0,
    SoftImpact = 1,
    Failure = 2,
}
