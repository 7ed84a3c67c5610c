using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>A room's paint colour, named by its file under content/colors.</summary>
internal static class ColourAsset
{
    public static void Check(string file, string field, string name)
    {
        // A plain name only: the value picks a file, so it must not lead out of the colours folder.
        var plain = name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
        if (!plain || Engine.CurrentOrNull?.Resources is not { } resources || !resources.Exists(ContentPaths.Colors + "/" + name))
        {
            throw new ContentException(file, field, $"expected the name of a colour file in content/colors, found \"{name}\"");
        }
    }
}
