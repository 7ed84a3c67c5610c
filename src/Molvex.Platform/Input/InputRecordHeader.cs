namespace Molvex.Platform.Input;

/// <summary>
/// What a replay needs before its first frame: the seed, the fingerprint of the content the run
/// was made with, the stored settings it started from, and the host's launch choices (name, value).
/// </summary>
public sealed record InputRecordHeader(
    int Seed,
    byte[] ContentFingerprint,
    IReadOnlyList<KeyValuePair<string, string>> Settings,
    IReadOnlyList<KeyValuePair<string, string>> Launch);
