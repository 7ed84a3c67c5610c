namespace Molvex.Platform.Scenes;

/// <summary>Bad designer content: names the file, the field path and what was expected.</summary>
public sealed class ContentException : Exception
{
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

    private static string Compose(string file, string field, string expected) =>
        field.Length == 0 ? $"{file}: {expected}" : $"{file}: {field}: {expected}";
}
