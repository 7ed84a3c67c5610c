namespace Molvex.Platform.Diagnostics;

/// <summary>
/// Appends lines to a log file in the data folder, flushed per line so a crash keeps them. A line
/// the disk will not take (it is full, it went away) is dropped: logging never ends the game. The
/// first failure is said once on the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly string path;
    private bool reported;

    public FileLogSink(string path)
    {
        this.path = path;

        // Unbuffered: each line goes straight to the file, and a line the disk refused is not kept to fail again.
#pragma warning disable RS0030 // the log grows line by line; a line cut short by a crash loses nothing before it
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
#pragma warning restore RS0030
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            writer.WriteLine($"{level,-7} {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            if (!reported)
            {
                reported = true;
                ConsoleLogSink.Shared.Write(LogLevel.Warning, $"The log file '{path}' cannot be written ({e.Message}); its lines are dropped until it can.");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not reach the disk; nothing else is left to lose.
        }
    }
}
