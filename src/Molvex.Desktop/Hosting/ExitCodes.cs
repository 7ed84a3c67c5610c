namespace Molvex.Desktop.Hosting;

/// <summary>What the program's exit code means.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something failed while running: a crash, a scene that would not load, a screenshot not written.</summary>
    public const int Failure = 1;

    /// <summary>No display to open the window on, or none that offers OpenGL.</summary>
    public const int NoDisplay = 3;
}
