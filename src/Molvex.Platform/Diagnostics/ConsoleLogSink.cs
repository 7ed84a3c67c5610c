namespace Molvex.Platform.Diagnostics;

/// <summary>Writes debug lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Shared = new();

    public bool TakesDetail => false;

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Debug ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Debug ? message : $"[{level}] {message}");
    }
}
