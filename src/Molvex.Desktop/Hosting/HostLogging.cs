using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>Sends the engine's log to the console and to a file in the data folder.</summary>
internal sealed class HostLogging : IDisposable
{
    public const string FileName = "molvex.log";

    private readonly FileLogSink? file;

    private HostLogging(FileLogSink? file) => this.file = file;

    /// <summary>The console and the log file join <paramref name="logger"/> (before the settings are opened, so their recovery is in the file).</summary>
    public static HostLogging Attach(Logger logger, string dataFolder, LogLevel level)
    {
        logger.MinimumLevel = level;
        logger.AddSink(ConsoleLogSink.Shared);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // Opening a FIFO to write waits for a reader for ever; a device (/dev/null) is the player's choice.
            if (Platform.Storage.FileKinds.Followed(path) is Platform.Storage.FileKind.Fifo or Platform.Storage.FileKind.Directory)
            {
                throw new IOException("it is a FIFO or a directory, not a file.");
            }

            var file = new FileLogSink(path);
            logger.AddSink(file);
            return new HostLogging(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder should not stop the game; the console still has the log.
            logger.Write(LogLevel.Warning, $"Cannot write the log file '{path}': {e.Message} Logging to the console only.");
            return new HostLogging(null);
        }
    }

    /// <summary>The window library's own messages follow the same level.</summary>
    public static TraceLogLevel NativeLevel(LogLevel level) => level switch
    {
        LogLevel.Debug => TraceLogLevel.Info,
        LogLevel.Warning => TraceLogLevel.Warning,
        _ => TraceLogLevel.Error,
    };

    public void Dispose() => file?.Dispose();
}
