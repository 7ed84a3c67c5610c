namespace Molvex.Desktop.Hosting;

/// <summary>--screenshot with --frames: the last frame is saved as drawn, before it is shown.</summary>
internal sealed class ScreenshotCapture(HostOptions options)
{
    private bool due;

    /// <summary>True once a screenshot could not be written; the run then fails.</summary>
    public bool Failed { get; private set; }

    /// <summary>Before frame <paramref name="frame"/> (from 1) runs or is drawn.</summary>
    public void Arm(int frame) => due = options.Screenshot is not null && options.Frames == frame;

    /// <summary>After the frame's last draw, before it is shown.</summary>
    public void TakeIfDue()
    {
        if (due && !FrameCapture.Save(options.Screenshot!))
        {
            Failed = true;
        }
    }
}
