using Raylib_cs;

namespace Molvex.RenderBench;

/// <summary>
/// The floor of a start: a Raylib window with the game's flags that shows one cleared frame and
/// closes. The start-up benchmark times the game against it.
/// </summary>
internal static class BareWindow
{
    public const string Mode = "bare-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Molvex");
        if (!Raylib.IsWindowReady())
        {
            return 3;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
