/*
 * Checks a content tint by trial parsing, so a malformed one is reported with its file and field.
 */
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>Tints written in content as "#RRGGBB" (or "#RRGGBBAA").</summary>
internal static class Colours
{
    public static void Check(string file, string field, string? text)
    {
        try
        {
            // Only a FormatException matters here; the parsed colour is dropped.
            Color.FromHex(text ?? "");
        }
        catch (FormatException)
        {
            throw new ContentException(file, field, $"expected a colour such as \"#3A7BD5\", found \"{text}\"");
        }
    }
}
