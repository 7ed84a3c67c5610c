namespace Molvex.Platform.Input;

/// <summary>How the recorded run ended: its frame count and its results by name (a state fingerprint, a saved-record hash).</summary>
public sealed record InputRecordTrailer(int Frames, IReadOnlyList<KeyValuePair<string, string>> Results)
{
    /// <summary>The result of that name, or null.</summary>
    public string? Result(string name)
    {
        foreach (var (key, value) in Results)
        {
            if (key == name)
            {
                return value;
            }
        }

        return null;
    }
}
