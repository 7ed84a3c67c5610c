using Molvex.Desktop.Input;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Platform.Services;

namespace Molvex.Desktop.Pause;

/// <summary>
/// Pause: Esc or the pad's Start turns it on and off, and the card's Resume and Quit buttons answer
/// clicks. Input is read in <see cref="Update"/>, before the frame is drawn; <see cref="Draw"/>
/// draws the card and, under it, the settings panel, which handles its own clicks.
/// </summary>
internal sealed class PauseController
{
    private readonly Engine engine;
    private readonly InputState input;
    private readonly WindowPointer pointer;
    private readonly PauseOverlay overlay;
    private readonly PauseSettingsPanel settings;
    private bool cardShown;

    public PauseController(Engine engine, WindowPointer pointer, PauseOverlay overlay, PauseSettingsPanel settings)
    {
        this.engine = engine;
        this.pointer = pointer;
        this.overlay = overlay;
        this.settings = settings;
        input = engine.Module<InputState>();
    }

    public bool IsPaused { get; private set; }

    /// <summary>Raised with the new state whenever the game pauses or resumes.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>True once the player has chosen Quit on the card.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Takes the frame's pause and confirm keys and, while paused, the card's buttons at this window size.</summary>
    public void Update(in HostKeys keys, int width, int height)
    {
        if (!IsPaused && AdvertShown())
        {
            // The advert is modal: its Close button or Enter ends it, and only then does Esc pause.
            return;
        }

        if (keys.Pause)
        {
            SetPaused(!IsPaused);
        }
        else if (IsPaused && keys.Confirm)
        {
            SetPaused(false); // Resume is the card's focused button
        }

        if (IsPaused)
        {
            HandlePointer(width, height);
        }
    }

    private static bool AdvertShown() => PlatformServices.Ads is LocalAdService { IsShowing: true };

    /// <summary>Draws the card and its settings over the frame while paused.</summary>
    public void Draw(int width, int height)
    {
        if (!IsPaused)
        {
            return;
        }

        overlay.Draw(width, height);

        // The sound and colour-aid switches are an immediate-mode panel: drawn and clicked together.
        settings.DrawAndHandle(width, height);

        // No game frame runs while paused, so the engine's end-of-frame save does not either.
        if (engine.Settings.IsDirty)
        {
            engine.Settings.Save();
        }
    }

    /// <summary>After the frame is shown: says once per pause that the card is on screen.</summary>
    public void FramePresented()
    {
        if (IsPaused && !cardShown)
        {
            cardShown = true;
            Log.Debug("Pause card shown.");
        }
    }

    /// <summary>A button acts when the press is let go over it, as buttons do.</summary>
    private void HandlePointer(int width, int height)
    {
        var button = PauseOverlay.ButtonAt(pointer.Position, width, height);
        if (button != PauseOverlay.Choice.None && pointer.Pressed)
        {
            Log.Debug($"Pause card: {button} pressed.");
        }

        if (!pointer.Released)
        {
            return;
        }

        Log.Debug("Pause card: pointer released.");
        switch (button)
        {
            case PauseOverlay.Choice.Resume:
                SetPaused(false);
                break;
            case PauseOverlay.Choice.Quit:
                QuitRequested = true;
                break;
        }
    }

    private void SetPaused(bool value)
    {
        if (IsPaused == value)
        {
            return;
        }

        IsPaused = value;
        cardShown = false;
        if (IsPaused)
        {
            input.ReleaseAll();
        }

        Log.Debug(IsPaused ? "Game paused." : "Game resumed.");
        engine.Pause(IsPaused);
        PausedChanged?.Invoke(IsPaused);
    }
}
