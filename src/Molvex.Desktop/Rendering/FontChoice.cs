using System.Globalization;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Which font file to draw text with: the first TTF or OTF in content/fonts (the game ships one,
/// so text looks the same on every machine), else none (the built-in font).
/// </summary>
internal static class FontChoice
{
    public static string? Find(string contentRoot) => FromContent(Path.Combine(contentRoot, "fonts"));

    internal static string? FromContent(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var extension = Path.GetExtension(file).ToLower(CultureInfo.InvariantCulture);
            if (extension is ".ttf" or ".otf")
            {
                return file;
            }
        }

        return null;
    }
}
