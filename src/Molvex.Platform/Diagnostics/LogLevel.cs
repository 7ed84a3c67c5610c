namespace Molvex.Platform.Diagnostics;

/// <summary>How serious a log line is; sinks drop lines below their minimum level.</summary>
public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
