using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Services;

/// <summary>
/// The desktop's analytics: each design event is logged and appended as one JSON line
/// ({"time": ISO-8601 UTC, "id": text}) to analytics.jsonl in the engine's data folder. Without a
/// data folder the events are kept in memory only. A file that cannot be written is reported
/// once; the events stay in memory.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TimeProvider clock;
    private readonly List<AnalyticsEvent> events = [];
    private bool checkedFileEnd;
    private bool failing;

    /// <summary>
    /// Event times come from the time provider (the wall clock), never from the engine's clock: a
    /// headless run steps its frames faster than they pass, and its events would lie in the future.
    /// </summary>
    public JsonlAnalytics(Engine engine, TimeProvider? timeProvider = null, bool keepInMemory = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        clock = timeProvider ?? TimeProvider.System;
        FilePath = keepInMemory || engine.DataFolder is null ? null : Path.Combine(engine.DataFolder, FileName);
    }

    /// <summary>Where events are appended; null when they are kept in memory only.</summary>
    public string? FilePath { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every event sent through this service, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Initialize()
    {
        IsInitialized = true;
        Log.Debug(FilePath is null ? "Analytics started (events kept in memory)." : $"Analytics started, writing to '{FilePath}'.");
    }

    public void DesignEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        var record = new AnalyticsEvent(clock.GetUtcNow(), eventId);
        events.Add(record);
        Log.Debug($"Analytics design event: {eventId}");
        if (FilePath is not null)
        {
            Append(FilePath, ToJsonLine(record));
        }
    }

    /// <summary>The event as one line of JSON, without the line break.</summary>
    public static string ToJsonLine(AnalyticsEvent record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            writer.WriteString("id", record.Id);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the events of a file back; lines that are not whole events (a torn last line) are skipped.</summary>
    public static IReadOnlyList<AnalyticsEvent> ReadFile(string path)
    {
        var result = new List<AnalyticsEvent>();
        foreach (var line in File.ReadLines(path))
        {
            if (TryParseLine(line, out var record))
            {
                result.Add(record);
            }
        }

        return result;
    }

    private static bool TryParseLine(string line, out AnalyticsEvent record)
    {
        record = null!;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var time = DateTimeOffset.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            record = new AnalyticsEvent(time, root.GetProperty("id").GetString()!);
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentNullException)
        {
            return false;
        }
    }

    private void Append(string path, string line)
    {
        try
        {
            DataFolder.Ensure(Path.GetDirectoryName(path)!);
#pragma warning disable RS0030 // events are appended one line at a time; a torn last line is mended on the next
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
#pragma warning restore RS0030
            var prefix = NeedsLineBreak(stream) ? "\n" : "";
            stream.Seek(0, SeekOrigin.End);
            stream.Write(Encoding.UTF8.GetBytes(prefix + line + "\n"));
            stream.Flush();
            ReportRecovered(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(path, e);
        }
    }

    /// <summary>A line torn by an earlier crash is ended first, so the next event starts on its own line.</summary>
    private bool NeedsLineBreak(FileStream stream)
    {
        if (checkedFileEnd)
        {
            return false;
        }

        checkedFileEnd = true;
        if (stream.Length == 0)
        {
            return false;
        }

        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    private void ReportFailure(string path, Exception e)
    {
        if (!failing)
        {
            Log.Error($"Could not write analytics to '{path}': {e.Message} Events are kept in memory.");
            failing = true;
        }
    }

    private void ReportRecovered(string path)
    {
        if (failing)
        {
            Log.Warning($"Analytics written to '{path}' again after earlier failures.");
            failing = false;
        }
    }
}
