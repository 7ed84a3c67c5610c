using System.Text.Json;
using System.Text.RegularExpressions;

namespace Molvex.Platform.Scenes;

/// <summary>Turns the JSON reader's errors into "file: field: expected ..." messages for designers.</summary>
internal static partial class ContentErrors
{
    public static ContentException FromJson(string file, JsonException exception, JsonSerializerOptions options, Type root)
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
        else if (ConvertTo().IsMatch(message))
        {
            // The reader names the type it was filling, so look the field's own type up instead.
            expected = TypeAt(options, root, field) is { } type
                ? Describe(type)
                : Describe(ConvertTo().Match(message).Groups[1].Value.TrimEnd('.'));
        }
        else if (message.Contains("null", StringComparison.OrdinalIgnoreCase))
        {
            expected = "a value is required here, found null";
        }
        else
        {
            expected = $"not valid JSON{Where(exception)} ({FirstSentence(message)})";
        }

        return new ContentException(file, field, expected, exception);
    }

    /// <summary>
    /// " at line L, position P" (both from 1) where the reader stopped on text that is no JSON, so
    /// a cut-off file points at its end. An unknown state class is no text error: the reader has
    /// read ahead by then, so its position would point past the name.
    /// </summary>
    private static string Where(JsonException exception) =>
        !exception.Message.StartsWith("Read unrecognized type discriminator", StringComparison.Ordinal)
            && exception.LineNumber is { } line && exception.BytePositionInLine is { } position
            ? $" at line {line + 1}, position {position + 1}"
            : "";

    /// <summary>The declared type at a path such as "rooms[2].walls[0].yaw", from the JSON contracts.</summary>
    private static Type? TypeAt(JsonSerializerOptions options, Type root, string field)
    {
        Type? type = root;
        foreach (var part in field.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            var name = bracket < 0 ? part : part[..bracket];
            type = name.Length == 0 ? type : PropertyType(options, type, name);
            for (var i = bracket; type is not null && i >= 0; i = part.IndexOf('[', i + 1))
            {
                type = options.GetTypeInfo(type).ElementType;
            }

            if (type is null)
            {
                return null;
            }
        }

        return type;
    }

    private static Type? PropertyType(JsonSerializerOptions options, Type? owner, string name) =>
        owner is null ? null : options.GetTypeInfo(owner).Properties.FirstOrDefault(p => p.Name == name)?.PropertyType;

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

    private static string Describe(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum)
        {
            return "expected one of " + string.Join(", ", Enum.GetNames(plain));
        }

        return plain != typeof(string) && typeof(System.Collections.IEnumerable).IsAssignableFrom(plain)
            ? "expected a list"
            : Describe(plain.FullName ?? plain.Name);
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
