namespace Molvex.Tools;

/// <summary>
/// One kind of designer file the content check knows: the folder under content/ (no wildcards
/// below it), the file pattern, and how the game loads one such file by its resource path (the
/// folder and the file name without ".json"). Loading must throw a content error when it is bad.
/// </summary>
public sealed record ContentKind(string Folder, string Pattern, Action<string> Load);
