namespace Molvex.Platform.Scenes;

/// <summary>
/// Bad designer content: names the file, the field path and what was expected. The line stays
/// short whatever the file holds: a quoted value or a field path is cut to
/// <see cref="ShownLength"/> characters.
/// </summary>
public sealed partial class ContentException : Exception
{
    public const int ShownLength = 80;

    public ContentException(string file, string field, string expected, Exception? inner = null)
        : base(Compose(file, field, expected), inner)
    {
        File = file;
        Field = field;
        Expected = expected;
    }

    public ContentException()
        : this("(unknown)", "", "valid content")
    {
    }

    public ContentException(string message)
        : this("(unknown)", "", message)
    {
    }

    public ContentException(string message, Exception inner)
        : this("(unknown)", "", message, inner)
    {
    }

    public string File { get; }

    public string Field { get; }

    public string Expected { get; }

    private static string Compose(string file, string field, string expected)
    {
        var shownExpected = QuotedText().Replace(expected, quoted => $"\"{Cut(quoted.Groups[1].Value)}\"");
        return field.Length == 0 ? $"{file}: {shownExpected}" : $"{file}: {Cut(field)}: {shownExpected}";
    }

    private static string Cut(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "…";

    [System.Text.RegularExpressions.GeneratedRegex("\"([^\"]*)\"")]
    private static partial System.Text.RegularExpressions.Regex QuotedText();
}
