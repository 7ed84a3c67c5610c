using Molvex.Platform;

namespace Molvex.Desktop.Hosting;

/// <summary>Start-up work done on a helper thread while the main thread goes on, each put on the timeline.</summary>
internal static class StartupAlongside
{
    /// <summary>Asks the display whether a window can open while the game sets up; null when it can, else why not.</summary>
    public static Task<string?> ProbeDisplay(StartupTimeline timeline) => Task.Run(() =>
    {
        var started = StartupTimeline.Now();
        var noDisplay = DisplayProbe.WhyNoDisplay();
        timeline.Mark("display probe (alongside)", started);
        return noDisplay;
    });

    /// <summary>
    /// Checks every content file on a helper thread while the window opens (the main thread touches
    /// no content meanwhile); the error line when the content is bad, else null.
    /// </summary>
    public static Task<string?> CheckContent(Engine engine, StartupTimeline timeline) => Task.Run(() =>
    {
        var started = StartupTimeline.Now();
        using (engine.Enter())
        {
            try
            {
                SceneCatalog.CheckContent(engine);
                return null;
            }
#pragma warning disable CA1031 // any failure of a content file stops the start with its one line, as before the window
            catch (Exception e)
#pragma warning restore CA1031
            {
                return HostStartup.CannotStart(e);
            }
            finally
            {
                timeline.Mark("content check (alongside)", started);
            }
        }
    });
}
