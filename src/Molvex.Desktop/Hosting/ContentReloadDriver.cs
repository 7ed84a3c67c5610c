using Molvex.Desktop.Input;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Live reload in the window: F5, or a settled change under content/ with --watch, reloads the
/// content between frames; a failed reload leaves its error lines on a panel until one succeeds.
/// A recorded or replayed run never reloads: its frames would no longer match the content.
/// </summary>
internal sealed class ContentReloadDriver : IDisposable
{
    private readonly ContentReload reload;
    private readonly ContentWatch? watch;
    private readonly ContentReloadPanel panel;
    private readonly bool allowed;

    public ContentReloadDriver(Engine engine, HostOptions options, TextDrawer text)
    {
        reload = new ContentReload(engine);
        allowed = options.Record is null && options.Replay is null;
        watch = options.Watch && allowed ? new ContentWatch(engine.Resources.ContentRoot) : null;
        panel = new ContentReloadPanel(text);
    }

    /// <summary>Before the frame, inside the engine's scope, with the frame's keys.</summary>
    public void BeforeFrame(in HostKeys keys)
    {
        var asked = keys.Reload;
        var changed = watch?.TakeDueChange() == true;
        if (!asked && !changed)
        {
            return;
        }

        if (!allowed)
        {
            Log.Warning("F5 does not reload the content while a run is recorded or replayed.");
            return;
        }

        reload.Reload();
    }

    public void AfterFrame() => reload.Observe();

    public void Draw(int width, int height) => panel.Draw(reload.Errors, width, height);

    public void Dispose() => watch?.Dispose();
}
