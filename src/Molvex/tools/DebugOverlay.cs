using Molvex.Platform;

namespace Molvex.Tools;

/// <summary>
/// The debug overlay (F3 on the desktop): frame rate, logic and drawing time, game state, level,
/// money, workers, tweens, routines, signals and draw calls, drawn by the UI toolkit on a canvas
/// of its own. The host reports each frame's measures; the engine gives the rest.
/// </summary>
public sealed class DebugOverlay : EngineModule
{
    private DebugOverlayView? view;
    private int shownWindow = -1;

    public DebugFigures Figures { get; } = new();

    public bool Visible => view?.Visible == true;

    /// <summary>The shown text of a row, by its name in the panel ("tweens", "routines", ...); for tests.</summary>
    public string ValueOf(string row) => view?.ValueOf(row) ?? "";

    /// <summary>The shown role and state of a worker row; for tests.</summary>
    public (string Name, string Value) WorkerRow(int index) => view?.WorkerRow(index) ?? ("", "");

    public void Toggle() => SetVisible(!Visible);

    public void SetVisible(bool visible)
    {
        if (visible || view is not null)
        {
            Prepare().Visible = visible;
            shownWindow = -1;
        }
    }

    /// <summary>
    /// Takes the frame just run; while shown, the panel is brought up to date twice a second, which
    /// keeps it readable and its text from being laid out again every frame.
    /// </summary>
    public void Report(in FrameTiming timing)
    {
        Figures.Read(Engine, timing);
        if (Visible && Figures.Windows != shownWindow)
        {
            shownWindow = Figures.Windows;
            view!.Show(Figures);
        }
    }

    private DebugOverlayView Prepare()
    {
        if (view is null)
        {
            using var scope = Engine.Enter();
            view = new DebugOverlayView();
        }

        return view;
    }
}
