using System.Diagnostics;
using System.Globalization;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Which font file to draw text with: a TTF or OTF a designer put in content/fonts, else the
/// system's bold sans-serif as fontconfig names it, else none (the built-in font).
/// </summary>
internal static class FontChoice
{
    public static string? Find(string contentRoot)
    {
        return FromContent(Path.Combine(contentRoot, "fonts")) ?? FromFontconfig();
    }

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

    private static string? FromFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var path = process.StandardOutput.ReadToEnd().Trim();
            return process.WaitForExit(3000) && process.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
