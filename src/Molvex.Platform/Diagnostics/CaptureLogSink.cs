/*
 * Appends each line to one in-memory list in arrival order, which the queries read until Clear
 * empties it.
 */
namespace Molvex.Platform.Diagnostics;

/// <summary>Keeps every line in memory so tests can assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Filtered lazily on each enumeration, so a held result also shows later writes.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    /// <summary>
    /// Case-sensitive substring match at any level.
    /// </summary>
    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
