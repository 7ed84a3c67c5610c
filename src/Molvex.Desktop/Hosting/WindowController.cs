using Molvex.Desktop.Input;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The program's one window: opening it at the chosen size, borderless fullscreen on F11 or
/// Alt+Enter, the remembered size and fullscreen choice, and the engine's frame-rate cap.
/// </summary>
internal sealed class WindowController
{
    private const string Title = "Molvex";

    private readonly Engine engine;
    private readonly WindowPreferences preferences;
    private int frameRate = int.MinValue;

    public WindowController(Engine engine, WindowPreferences preferences)
    {
        this.engine = engine;
        this.preferences = preferences;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; false, with the reason on the console, when the system refuses it.</summary>
    public bool Open(HostOptions options)
    {
        var size = preferences.StartSize(options);
        Raylib.SetTraceLogLevel(HostLogging.NativeLevel(options.LogLevel));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | MultisamplingFlag(preferences.StartMsaa(options)));
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Molvex could not open its window: the system refused an OpenGL 3.3 window on this display.");
            return false;
        }

        // Esc pauses; the window library must not take it as "close".
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowSize.MinimumSide, WindowSize.MinimumSide);
        if (preferences.StartFullscreen(options))
        {
            ToggleBorderless();
        }

        return true;
    }

    /// <summary>
    /// The window library asks the system for 4 samples or none; 2 is not among its flags, so a
    /// choice of 2 gets the 4 of the default look (and a line in the log saying so).
    /// </summary>
    private static ConfigFlags MultisamplingFlag(int samples)
    {
        if (samples == 2)
        {
            Log.Warning("2x multisampling is not offered by the window library; drawing with 4x (--msaa 0 is the fast choice).");
        }

        return samples == 0 ? 0 : ConfigFlags.Msaa4xHint;
    }

    /// <summary>Once per frame before the game runs: the fullscreen key, the remembered size, the display size, the frame cap.</summary>
    public void Update(in HostKeys keys)
    {
        if (keys.Fullscreen)
        {
            ToggleFullscreen();
        }

        RememberWindowSize();
        engine.Display.Resize(Width, Height);
        ApplyFrameRate();
    }

    public static bool ShouldClose() => Raylib.WindowShouldClose();

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            preferences.Size = new WindowSize(Width, Height);
        }

        ToggleBorderless();
        preferences.Fullscreen = IsFullscreen;
    }

    private void ToggleBorderless()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Debug(IsFullscreen ? $"Fullscreen on at {Width}x{Height}." : $"Fullscreen off at {Width}x{Height}.");
    }

    private void RememberWindowSize()
    {
        if (!Raylib.IsWindowResized() || IsFullscreen)
        {
            return;
        }

        if (WindowSize.IsSideInRange(Width) && WindowSize.IsSideInRange(Height))
        {
            preferences.Size = new WindowSize(Width, Height);
        }
    }

    private void ApplyFrameRate()
    {
        var target = engine.Clock.TargetFrameRate;
        if (target == frameRate)
        {
            return;
        }

        frameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }
}
