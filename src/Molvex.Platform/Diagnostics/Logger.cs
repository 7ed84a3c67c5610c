namespace Molvex.Platform.Diagnostics;

/// <summary>One engine's log: fans each line out to its sinks at or above the minimum level.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message) => Write(level, message, detailOnly: false);

    /// <summary>Writes only to the sinks that keep detail (the log file), not to the console.</summary>
    public void WriteDetail(LogLevel level, string message) => Write(level, message, detailOnly: true);

    private void Write(LogLevel level, string message, bool detailOnly)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        for (var i = 0; i < sinks.Count; i++)
        {
            if (!detailOnly || sinks[i].TakesDetail)
            {
                sinks[i].Write(level, message);
            }
        }
    }
}
