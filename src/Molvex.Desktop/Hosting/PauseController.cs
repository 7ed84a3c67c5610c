using Molvex.Desktop.Feel;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Platform.Services;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Pause: Esc turns it on and off, and the card's Resume and Quit buttons answer clicks. Input is
/// read in <see cref="Update"/>, before the frame is drawn; <see cref="Draw"/> only draws.
/// </summary>
internal sealed class PauseController
{
    private readonly Engine engine;
    private readonly InputState input;
    private readonly PauseOverlay overlay;
    private bool cardShown;

    public PauseController(Engine engine, PauseOverlay overlay)
    {
        this.engine = engine;
        this.overlay = overlay;
        input = engine.Module<InputState>();
    }

    public bool IsPaused { get; private set; }

    /// <summary>Raised with the new state whenever the game pauses or resumes.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>True once the player has chosen Quit on the card.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Reads Esc and, while paused, the card's buttons at this window size.</summary>
    public void Update(int width, int height)
    {
        if (!IsPaused && AdvertShown())
        {
            // The advert is modal: its Close button or Enter ends it, and only then does Esc pause.
            return;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || ConfirmKeys.PausePressed())
        {
            SetPaused(!IsPaused);
        }
        else if (IsPaused && ConfirmKeys.ConfirmPressed())
        {
            SetPaused(false); // Resume is the card's focused button
        }

        if (IsPaused)
        {
            HandlePointer(width, height);
        }
    }

    private static bool AdvertShown() => PlatformServices.Ads is LocalAdService { IsShowing: true };

    /// <summary>Draws the card over the frame while paused.</summary>
    public void Draw(int width, int height)
    {
        if (IsPaused)
        {
            overlay.Draw(width, height);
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
        var button = PauseOverlay.ButtonAt(Raylib.GetMousePosition(), width, height);
        if (button != PauseOverlay.Choice.None && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Log.Debug($"Pause card: {button} pressed.");
        }

        if (!Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            return;
        }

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

        engine.Pause(IsPaused);
        PausedChanged?.Invoke(IsPaused);
    }
}
