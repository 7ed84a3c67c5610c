namespace Molvex.Platform.Services;

/// <summary>The desktop's haptics: no motor, so pulses are counted for tests and the debug overlay.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses played while enabled.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The kind of the last pulse played, or null before the first.</summary>
    public HapticKind? LastKind { get; private set; }

    /// <summary>Raised for every pulse played while enabled.</summary>
    public event Action<HapticKind>? Pulsed;

    public void Pulse(HapticKind kind)
    {
        if (!Enabled)
        {
            return;
        }

        PulseCount++;
        LastKind = kind;
        Pulsed?.Invoke(kind);
    }

    public void Reset()
    {
        PulseCount = 0;
        LastKind = null;
    }
}
