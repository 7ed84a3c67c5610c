/*
 * Runs ContentCheck over one folder and prints its errors, warnings and unchecked files to
 * standard output, then a one-line verdict. Errors alone decide the exit code; warnings and notes
 * still end in success.
 */
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>--check-content: the content check for designers and CI, with no window.</summary>
internal static class ContentCheckCommand
{
    public static int Run(HostOptions options)
    {
        // An absent or empty option value falls back to the default folder, which can be null; the
        // null then goes to the check as it is, and the verdict calls it "content".
        var folder = options.CheckContent is { Length: > 0 } given ? given : DefaultFolder();
        var report = ContentCheck.Run(folder);
        foreach (var error in report.Errors)
        {
            Console.Out.WriteLine(error);
        }

        foreach (var warning in report.Warnings)
        {
            Console.Out.WriteLine(warning);
        }

        foreach (var file in report.Unchecked)
        {
            Console.Out.WriteLine($"note: {file} is not checked: no check knows its folder");
        }

        var where = folder ?? "content";
        Console.Out.WriteLine(report.Errors.Count == 0 ? $"Content in '{where}' is fine." : $"{report.Errors.Count} content error(s) in '{where}'.");
        return report.Errors.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>The content beside the executable, else the repository's content folder upwards.</summary>
    private static string? DefaultFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : null;
    }
}
