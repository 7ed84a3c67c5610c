namespace Molvex.Platform.Diagnostics;

/// <summary>
/// The engine's debug and error log, reached statically as game code expects. Lines go to the
/// current engine's logger; with no engine running they go to the console.
/// </summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Reports an exception caught by the engine around a callback, naming where it happened.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null)
        {
            ConsoleLogSink.Shared.Write(level, message);
            return;
        }

        engine.Logger.Write(level, message);
    }
}
