using System.Text.Json;
using System.Text.RegularExpressions;

namespace Molvex.Platform.Scenes;

/// <summary>Turns the JSON reader's errors into "file: field: expected ..." messages for designers.</summary>
internal static partial class ContentErrors
{
    public static ContentException FromJson(string file, JsonException exception)
    {
        var field = FieldOf(exception.Path);
        var message = exception.Message;
        string expected;
        if (UnmappedMember().IsMatch(message))
        {
            expected = "unknown field";
        }
        else if (MissingRequired().Match(message) is { Success: true } missing)
        {
            expected = "missing required field(s) " + missing.Groups[1].Value;
        }
        else if (ConvertTo().Match(message) is { Success: true } convert)
        {
            expected = Describe(convert.Groups[1].Value.TrimEnd('.'));
        }
        else if (message.Contains("null", StringComparison.OrdinalIgnoreCase))
        {
            expected = "a value is required here, found null";
        }
        else
        {
            expected = "not valid JSON (" + FirstSentence(message) + ")";
        }

        return new ContentException(file, field, expected, exception);
    }

    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    private static string Describe(string typeName)
    {
        var name = typeName.Split('.', '+')[^1].TrimEnd(']', '[');
        return name switch
        {
            "Single" or "Double" or "Int32" or "Int64" or "Decimal" or "Int16" or "Byte" => "expected a number",
            "String" => "expected a string",
            "Boolean" => "expected true or false",
            _ when typeName.Contains("List", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal) => "expected a list",
            _ => "expected " + name,
        };
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    [GeneratedRegex(@"could not be converted to ([\w\.\+\[\]`,]+)")]
    private static partial Regex ConvertTo();

    [GeneratedRegex(@"property '([^']+)' could not be mapped")]
    private static partial Regex UnmappedMember();

    [GeneratedRegex(@"missing required properties including: (.+?)\.?$", RegexOptions.Multiline)]
    private static partial Regex MissingRequired();
}
