namespace Molvex;

/// <summary>A stored value that cannot be read back: not Base64, not our envelope, or bad bytes.</summary>
public sealed class SaveDataException : Exception
{
    public SaveDataException(string key, string problem, Exception? inner = null)
        : base($"'{key}': {problem}", inner)
    {
        Key = key;
    }

    public SaveDataException()
        : this("(unknown)", "the stored value cannot be read")
    {
    }

    public SaveDataException(string message)
        : this("(unknown)", message)
    {
    }

    public SaveDataException(string message, Exception inner)
        : this("(unknown)", message, inner)
    {
    }

    public string Key { get; }
}
