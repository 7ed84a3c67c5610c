using Molvex.Platform.Storage;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The files a run writes when it ends (--report, --chart, --screenshot) or as it goes (--record) are
/// checked before it starts: each is written only as a regular file, so a device, a FIFO, a
/// directory or a link in its place is refused at once, not after the whole run, and a folder
/// it goes in is made now (or refused now when it cannot be).
/// </summary>
internal static class OutputTargets
{
    /// <summary>False, with one line on <paramref name="errors"/>, when an output cannot be written as a regular file.</summary>
    public static bool Check(HostOptions options, TextWriter errors)
    {
        foreach (var (option, path) in Outputs(options))
        {
            if ((FileKinds.NotRegularReason(path, mayBeMissing: true) ?? FolderProblem(path)) is { } reason)
            {
                errors.WriteLine($"Molvex cannot write {option} '{path}': {reason}.");
                return false;
            }
        }

        return true;
    }

    /// <summary>Throws when <paramref name="path"/> exists and is not a regular file (it changed since the start).</summary>
    public static void ThrowIfNotRegular(string path)
    {
        if (FileKinds.NotRegularReason(path, mayBeMissing: true) is { } reason)
        {
            throw new IOException($"'{path}' is not written: {reason}.");
        }
    }

    private static string? FolderProblem(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot be made ({e.Message})";
        }
    }

    private static IEnumerable<(string Option, string Path)> Outputs(HostOptions options)
    {
        if (options.Report is { } report)
        {
            yield return ("--report", report);
        }

        if (options.Chart is { } chart)
        {
            yield return ("--chart", chart);
        }

        if (options.Screenshot is { } screenshot)
        {
            yield return ("--screenshot", screenshot);
        }

        if (options.Record is { } record)
        {
            yield return ("--record", record);
        }
    }
}
