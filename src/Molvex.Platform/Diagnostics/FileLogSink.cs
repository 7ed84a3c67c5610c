namespace Molvex.Platform.Diagnostics;

/// <summary>Appends lines to a log file in the data folder, flushed per line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
#pragma warning disable RS0030 // the log grows line by line; a line cut short by a crash loses nothing before it
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
#pragma warning restore RS0030
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) => writer.WriteLine($"{level,-7} {message}");

    public void Dispose() => writer.Dispose();
}
