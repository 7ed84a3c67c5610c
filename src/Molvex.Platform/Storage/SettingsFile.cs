using System.Diagnostics.CodeAnalysis;
using System.Text;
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
    /// As above, but an entry the store cannot use does not reject the file: a value that is not
    /// text (a hand edit wrote 1000 for "1000"), a string that is not UTF-8, a value nested however
    /// deep, or a second copy of a key. The first text copy of each key is kept; every other one is
    /// handed back in <paramref name="rejected"/>, for the caller to set aside.
    /// </summary>
    public static bool TryParse(
        ReadOnlySpan<byte> bytes,
        [NotNullWhen(true)] out Dictionary<string, string>? values,
        [NotNullWhen(true)] out List<SetAsideEntry>? rejected,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        rejected = null;
        bytes = StripBom(bytes);
        problem = EmptyProblem(bytes);
        if (problem is not null)
        {
            return false;
        }

        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        var setAside = new List<SetAsideEntry>();
        try
        {
            problem = ReadObject(bytes, kept, setAside);
        }
        catch (JsonException e)
        {
            problem = "it is not a JSON object (" + e.Message + ")";
        }

        if (problem is not null)
        {
            return false;
        }

        values = kept;
        rejected = setAside;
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

    private static string? EmptyProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }

        // A power cut after the size was recorded but before the data was can leave zeros behind.
        return bytes.ContainsAnyExcept((byte)0) ? null : "the file holds only zero bytes";
    }

    private static string? ReadObject(ReadOnlySpan<byte> bytes, Dictionary<string, string> kept, List<SetAsideEntry> setAside)
    {
        // No depth limit of the reader's own: a value nested too deep is one bad entry, not a bad file.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = bytes.Length + 1,
        });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return reader.TokenType == JsonTokenType.Null ? "it holds JSON null instead of an object" : "it is not a JSON object";
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var (key, keyIsText) = Text(ref reader, bytes);
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            var (value, valueIsText) = reader.TokenType == JsonTokenType.String ? Text(ref reader, bytes) : (null, true);
            reader.Skip();
            Keep(kept, setAside, key, keyIsText && valueIsText ? value : null, bytes[start..(int)reader.BytesConsumed], keyIsText && valueIsText);
        }

        while (reader.Read())
        {
            // Reading on past the object's end throws for anything but comments and white space.
        }

        return null;
    }

    private static void Keep(Dictionary<string, string> kept, List<SetAsideEntry> setAside, string key, string? value, ReadOnlySpan<byte> raw, bool isUtf8)
    {
        if (value is not null && kept.TryAdd(key, value))
        {
            return;
        }

        setAside.Add(value is not null
            ? new SetAsideEntry(key, value, "is a second copy of the key", IsLaterCopy: true)
            : new SetAsideEntry(key, Encoding.UTF8.GetString(raw), isUtf8 ? "is not text" : "is not UTF-8 text", Lossy: !isUtf8));
    }

    /// <summary>The string at the reader, or its bytes decoded with replacement characters when they are not UTF-8.</summary>
    private static (string Text, bool IsUtf8) Text(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return (reader.GetString()!, true);
        }
        catch (InvalidOperationException)
        {
            var token = bytes[(int)reader.TokenStartIndex..(int)reader.BytesConsumed];
            return (Encoding.UTF8.GetString(token).Trim('"'), false);
        }
    }
}
