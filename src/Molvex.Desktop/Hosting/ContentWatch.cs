using System.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// --watch: notices saved changes under the content folder. An editor writes a file in several
/// steps, so a change is due only once the folder has been quiet for <see cref="Settle"/>.
/// </summary>
internal sealed class ContentWatch : IDisposable
{
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(300);

    private readonly FileSystemWatcher watcher;
    private long changedAt;

    public ContentWatch(string contentRoot)
    {
        watcher = new FileSystemWatcher(contentRoot, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        watcher.Changed += (_, _) => Touch();
        watcher.Created += (_, _) => Touch();
        watcher.Deleted += (_, _) => Touch();
        watcher.Renamed += (_, _) => Touch();
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>True once after a change has settled; the main loop asks every frame.</summary>
    public bool TakeDueChange()
    {
        var at = Interlocked.Read(ref changedAt);
        if (at == 0 || Stopwatch.GetElapsedTime(at) < Settle)
        {
            return false;
        }

        // A change that came in since the read stays for the next frame.
        return Interlocked.CompareExchange(ref changedAt, 0, at) == at;
    }

    public void Dispose() => watcher.Dispose();

    // Runs on the watcher's thread.
    private void Touch() => Interlocked.Exchange(ref changedAt, Stopwatch.GetTimestamp());
}
