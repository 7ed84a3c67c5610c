namespace Molvex.Platform.Diagnostics;

/// <summary>A destination for log lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>False for sinks a person reads live (the console), which get no stack traces.</summary>
    bool TakesDetail => true;

    void Write(LogLevel level, string message);
}
