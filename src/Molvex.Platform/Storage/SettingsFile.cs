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
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        problem = FindProblem(StripBom(bytes), out var parsed);
        if (problem is not null)
        {
            return false;
        }

        values = new Dictionary<string, string>(parsed!, StringComparer.Ordinal);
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

    private static string? FindProblem(ReadOnlySpan<byte> bytes, out Dictionary<string, string>? parsed)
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
            parsed = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.DictionaryStringString);
        }
        catch (JsonException e)
        {
            return "it is not a JSON object of text values (" + e.Message + ")";
        }

        if (parsed is null)
        {
            return "it holds JSON null instead of an object";
        }

        // The serializer lets null through for string values; callers are promised non-null text.
        return parsed.ContainsValue(null!) ? "a value is null instead of text" : null;
    }
}
