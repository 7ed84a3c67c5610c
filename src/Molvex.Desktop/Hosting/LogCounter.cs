using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>Counts the errors and warnings a run logs, for its summary and its exit code.</summary>
internal sealed class LogCounter : ILogSink
{
    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            Errors++;
        }
        else if (level == LogLevel.Warning)
        {
            Warnings++;
        }
    }
}
