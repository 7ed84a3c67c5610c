namespace Molvex.Platform.Services;

/// <summary>The device's vibration: switched on or off by the player, pulsed by the game.</summary>
public interface IHaptics
{
    /// <summary>While off, pulses do nothing.</summary>
    bool Enabled { get; set; }

    void Pulse(HapticKind kind);
}
