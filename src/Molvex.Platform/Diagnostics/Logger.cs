namespace Molvex.Platform.Diagnostics;

/// <summary>One engine's log: fans each line out to its sinks at or above the minimum level.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }
}
