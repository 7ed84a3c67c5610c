/*
 * Tests the analytics service that appends events as JSON lines to a file in the data folder and
 * also keeps them in memory. The tests send events through a host and read them back with
 * ReadFile, from the Events list or as raw lines. ManualTime replaces the system clock where
 * stamps are checked. The remaining cases have no usable file: no folder, a blocked folder and the
 * in-memory option.
 */
using System.Text.Json;
using Molvex.Platform.Services;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Services;

public sealed class JsonlAnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2030, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("molvex-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_event_is_appended_as_one_json_line_that_reads_back_with_its_id_and_utc_time()
    {
        using var host = HostWithDataFolder(folder);
        var clock = new ManualTime(Start);
        var analytics = new JsonlAnalytics(host.Engine, clock);
        analytics.Initialize();
        // Quotes, a backslash, a line break and a non-ASCII letter all need to survive the round
        // trip; an unescaped line break would split the event and give three lines instead of two.
        const string Quoted = "after level:\"3\":NextJob\n\\é";

        analytics.DesignEvent("level:1:Start");
        clock.Now += TimeSpan.FromSeconds(2);
        analytics.DesignEvent(Quoted);

        var path = Path.Combine(folder, JsonlAnalytics.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("2030-05-06T07:08:09.000Z", first.RootElement.GetProperty("time").GetString());
            Assert.Equal("level:1:Start", first.RootElement.GetProperty("id").GetString());
        }

        var read = JsonlAnalytics.ReadFile(path);
        Assert.Equal(["level:1:Start", Quoted], read.Select(e => e.Id));
        Assert.Equal(Start.AddSeconds(2), read[1].Time, TimeSpan.FromMilliseconds(20));
        Assert.Equal(analytics.Events.Select(e => e.Id), read.Select(e => e.Id));
        Assert.True(host.Log.Contains("level:1:Start"));
    }

    [Fact]
    public void Events_are_stamped_by_the_wall_clock_however_fast_the_frames_are_stepped()
    {
        using var host = HostWithDataFolder(folder);
        var clock = new ManualTime(Start);
        var analytics = new JsonlAnalytics(host.Engine, clock);
        host.Step(101f, frameTime: 0.25f); // a headless run: 101 s of frames in a moment
        // Only this moves the clock, so the stamp is 07:08:10.200 and none of the 101 stepped
        // seconds show in it.
        clock.Now += TimeSpan.FromMilliseconds(1200);

        analytics.DesignEvent("level:1:Start");

        Assert.Equal(Start.AddMilliseconds(1200), JsonlAnalytics.ReadFile(analytics.FilePath!).Single().Time);
    }

    [Fact]
    public void Kept_in_memory_the_events_never_reach_the_data_folder()
    {
        using var host = HostWithDataFolder(folder);
        var analytics = new JsonlAnalytics(host.Engine, keepInMemory: true);

        analytics.DesignEvent("level:1:Start");

        Assert.Null(analytics.FilePath);
        Assert.Equal("level:1:Start", analytics.Events.Single().Id);
        // The host has a data folder here, so it is keepInMemory alone that stops the file from
        // being made.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_later_run_appends_to_the_file_and_a_torn_last_line_does_not_swallow_the_next_event()
    {
        var path = Path.Combine(folder, JsonlAnalytics.FileName);
        using (var host = HostWithDataFolder(folder))
        {
            // Initialize is not called, so the event is written without it, and the host is
            // disposed before the file is opened again.
            new JsonlAnalytics(host.Engine).DesignEvent("first run");
        }

#pragma warning disable RS0030 // a crash mid-append is what this test stages
        using (var torn = new FileStream(path, FileMode.Append))
#pragma warning restore RS0030
        {
            // This half record has no line end. The next writer must start a new line before its
            // event, and ReadFile must pass over the broken one, or "second run" would be lost.
            torn.Write("{\"time\":\"2030-"u8);
        }

        using (var host = HostWithDataFolder(folder))
        {
            new JsonlAnalytics(host.Engine).DesignEvent("second run");
        }

        Assert.Equal(["first run", "second run"], JsonlAnalytics.ReadFile(path).Select(e => e.Id));
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory()
    {
        using var host = new TestHost();
        var analytics = new JsonlAnalytics(host.Engine);

        analytics.DesignEvent("level:1:Start");

        Assert.Null(analytics.FilePath);
        Assert.Equal("level:1:Start", analytics.Events.Single().Id);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_events_are_kept()
    {
        var blocked = Path.Combine(folder, "not-a-folder");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(blocked, ""); // a file where the data folder should be
        using var host = HostWithDataFolder(blocked);
        var analytics = new JsonlAnalytics(host.Engine);

        analytics.DesignEvent("a");
        analytics.DesignEvent("b");

        // Both events meet the same failure but it is logged once, and memory still keeps both.
        Assert.Single(host.Log.Errors);
        Assert.Equal(["a", "b"], analytics.Events.Select(e => e.Id));
    }

    private static TestHost HostWithDataFolder(string dataFolder) =>
        new(options: new EngineOptions { DataFolder = dataFolder });

    /// <summary>
    /// Time stands still until a test sets Now, which makes the stamps predictable.
    /// </summary>
    private sealed class ManualTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
