using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Molvex.Platform.Storage;

/// <summary>The settings file format: one flat JSON object whose values are all strings.</summary>
internal static class SettingsFile
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Parses the file's bytes. Never throws for bad content: whatever is on disk after a crash,
    /// a full disk or a hand edit is reported as a problem the caller can recover from.
    /// </summary>
    public static bool TryParse(
        ReadOnlySpan<byte> bytes,
        [NotNullWhen(true)] out Dictionary<string, string>? values,
        [NotNullWhen(false)] out string? problem) =>
        TryParse(bytes, out values, out _, out problem);

    /// <summary>
    /// As above, but one entry whose value is not text (a hand edit wrote 1000 for "1000") does not
    /// reject the file: the text entries are kept and each other one is handed back in
    /// <paramref name="rejected"/> as its raw JSON, for the caller to set aside.
    /// </summary>
    public static bool TryParse(
        ReadOnlySpan<byte> bytes,
        [NotNullWhen(true)] out Dictionary<string, string>? values,
        [NotNullWhen(true)] out Dictionary<string, string>? rejected,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        rejected = null;
        problem = FindProblem(StripBom(bytes), out var parsed);
        if (problem is not null)
        {
            return false;
        }

        values = new Dictionary<string, string>(StringComparer.Ordinal);
        rejected = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, element) in parsed!)
        {
            var target = element.ValueKind == JsonValueKind.String ? values : rejected;
            target[key] = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        }

        return true;
    }

    /// <summary>Writes keys in ordinal order so the file does not churn between saves.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        var ordered = new Dictionary<string, string>(values.Count, StringComparer.Ordinal);
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            ordered[key] = values[key];
        }

        return JsonSerializer.SerializeToUtf8Bytes(ordered, SettingsJsonContext.Default.DictionaryStringString);
    }

    // Hand-edited files saved by some editors start with a byte order mark the JSON reader rejects.
    private static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;

    private static string? FindProblem(ReadOnlySpan<byte> bytes, out Dictionary<string, JsonElement>? parsed)
    {
        parsed = null;
        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }

        // A power cut after the size was recorded but before the data was can leave zeros behind.
        if (!bytes.ContainsAnyExcept((byte)0))
        {
            return "the file holds only zero bytes";
        }

        try
        {
            parsed = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.DictionaryStringJsonElement);
        }
        catch (JsonException e)
        {
            return "it is not a JSON object (" + e.Message + ")";
        }

        return parsed is null ? "it holds JSON null instead of an object" : null;
    }
}
