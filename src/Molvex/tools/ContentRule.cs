using Molvex.Platform;

namespace Molvex.Tools;

/// <summary>
/// One rule of the content check across files: what its errors are filed under when the reader
/// itself fails (<paramref name="Shown"/>), and the check, which adds "file: field: expected ..."
/// lines or throws a content error.
/// </summary>
public sealed record ContentRule(string Shown, Action<Engine, List<string>> Check);
