/*
 * Records headless runs to a file, replays them and compares the two summaries through
 * HeadlessRun.Field. Between the recording and the replay a test may change the record, the
 * content or the player's folder, and then checks the exit code, the error line or the files left
 * behind. Replays run inside the test process where the pacing or options are set directly, and as
 * a separate program where the command line is part of the check. Damage, WithNaNFrame and
 * FirstStringAt know the record's byte layout, so they must change together with the format.
 */
using System.Text;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Input;

namespace Molvex.Desktop.Tests.Headless;

public sealed class ReplayTests
{
    public static TheoryData<string> Pacings => ["even", "uneven"];

    [Theory]
    [MemberData(nameof(Pacings))]
    public void A_recorded_autoplay_run_of_two_levels_replays_to_the_same_save_and_fingerprint_whatever_the_pacing(string pacing)
    {
        using var folder = new TempFolder();
        var file = folder.File("run.mvxi");
        // The even case passes null, which makes HeadlessRun.Start use HeadlessHost.FrameTime for
        // each frame.
        var recorded = HeadlessRun.Start(
            new HostOptions { Autoplay = true, Levels = 2, Frames = 40000, Workers = 1, Record = file, DataDir = folder.File("recorded") },
            pacing == "uneven" ? HeadlessRun.Uneven : null);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.Equal("2", recorded.Field("levels finished")); // the result screen, the advert and a base visit lie between

        // Jumpy differs from both recorded pacings, so equal results mean that the frame times
        // came from the record and not from the pacing given to the replay.
        var inProcess = HeadlessRun.Start(new HostOptions { Replay = file, DataDir = folder.File("replayed") }, HeadlessRun.Jumpy);
        var program = HeadlessRun.Program("--replay", file, "--data-dir", folder.File("program"));

        foreach (var replay in new[] { inProcess, program })
        {
            Assert.True(replay.ExitCode == 0, replay.ToString());
            foreach (var field in new[] { "frames", "levels finished", "money", "seed", "save", "fingerprint" })
            {
                Assert.Equal(recorded.Field(field), replay.Field(field));
            }
        }
    }

    [Fact]
    public void A_replay_that_ends_unlike_its_recording_says_so_and_exits_1()
    {
        using var folder = new TempFolder();
        var file = folder.File("run.mvxi");
        var recorded = HeadlessRun.Start(new HostOptions { Autoplay = true, Frames = 300, Record = file, DataDir = folder.Path });
        var bytes = File.ReadAllBytes(file);
        var fingerprint = Encoding.ASCII.GetBytes(recorded.Field("fingerprint"));
        // The last match is the fingerprint in the trailer, the result that a replay is compared
        // with at its end.
        var at = bytes.AsSpan().LastIndexOf(fingerprint);
        // The first digit becomes '0', or '1' if it was '0' already, so it differs whatever the
        // run produced and is still a hex digit: "4ae1" turns into "0ae1". The length stays the
        // same, so the record can still be read to its end.
        bytes[at] = (byte)(bytes[at] == (byte)'0' ? '1' : '0');
        Platform.Storage.AtomicFile.WriteAllBytes(file, bytes);

        var replay = HeadlessRun.Start(new HostOptions { Replay = file, DataDir = folder.Path });

        Assert.True(replay.ExitCode == 1, replay.ToString());
        Assert.Equal("1", replay.Field("errors"));
        // The replay's summary shows the fingerprint it reached itself. It equals the recorded
        // run's, since only the expected value in the file was altered.
        Assert.Equal(recorded.Field("fingerprint"), replay.Field("fingerprint"));
    }

    [Fact]
    public void A_replay_of_changed_content_is_refused_in_one_line()
    {
        using var folder = new TempFolder();
        var content = CopyOfContent(folder.File("content"));
        var file = folder.File("run.mvxi");
        var recorded = HeadlessRun.Start(new HostOptions { Frames = 30, Record = file, DataDir = folder.Path, ContentRoot = content });
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // The ordinal sort picks the same file on each machine, whatever order the file system
        // lists them in. The newline added at its end leaves the JSON values as they were, so the
        // refusal has to come from comparing the content's text or bytes.
        var config = Directory.GetFiles(content, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).First();
        Platform.Storage.AtomicFile.WriteAllText(config, File.ReadAllText(config) + "\n");

        var replay = HeadlessRun.Start(new HostOptions { Replay = file, DataDir = folder.Path, ContentRoot = content });

        Assert.True(replay.ExitCode == 1, replay.ToString());
        Assert.Equal("", replay.Output);
        var message = Assert.Single(replay.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot replay '{file}': it was recorded with different content", message);
    }

    /// <summary>
    /// The rows get further into the reader one by one: an empty file, wrong first bytes, the right
    /// magic with too little behind it, and a version that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("", "not an input record")]
    [InlineData("not a record at all", "not an input record")]
    [InlineData("MVXI\u0001\u0000", "cut short in its header")]
    [InlineData("MVXI\u0009\u0000", "version 9")]
    public void A_file_that_is_no_record_is_refused_with_the_reason(string text, string reason)
    {
        using var folder = new TempFolder();
        var file = folder.File("bad.mvxi");
        Platform.Storage.AtomicFile.WriteAllText(file, text);

        var run = HeadlessRun.Program("--replay", file, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(reason, run.Errors);
        Assert.Contains(file, run.Errors);
    }

    /// <summary>A real two-level record, damaged as a cut copy, a bad edit or a stray pipe would leave it.</summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "its first 300 bytes", "cut short in frame" },
        { "its frames without the trailer", "cut short in frame" },
        { "a trailer counting one frame fewer", "its trailer counts" },
        { "a NaN frame time", "its frame time is NaN s" },
        { "a broken string length", "cannot be read at its header" },
        { "a FIFO in its place", "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_refused_in_one_line_before_a_frame_plays(string damage, string reason)
    {
        using var folder = new TempFolder();
        var file = folder.File("run.mvxi");
        var recorded = HeadlessRun.Start(new HostOptions { Autoplay = true, Levels = 2, Frames = 40000, Seed = 3, Record = file, DataDir = folder.File("recorded") });
        // The record must be whole before it is damaged, or the refusal could have another cause
        // than the one under test.
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Damage(file, damage);

        var replay = HeadlessRun.Program("--replay", file, "--data-dir", folder.File("replayed"));

        Assert.True(replay.ExitCode == 1, replay.ToString());
        Assert.Equal("", replay.Output); // not a frame played
        var line = Assert.Single(replay.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{file}'", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Damages the record in place, one fault per case, so that the reader meets the fault its
    /// expected reason names. The names must match those in DamagedRecords; any other name ends in
    /// the FIFO case.
    /// </summary>
    private static void Damage(string file, string damage)
    {
        var bytes = File.ReadAllBytes(file);
        // The end marker, the frame count, two results: "fingerprint" and "save", each with 16 hex digits.
        var trailer = bytes.Length - (1 + 4 + 4 + (1 + 11 + 1 + 16) + (1 + 4 + 1 + 16));
        // The sizes add up to 9 + 29 + 22 = 60, so the trailer starts 60 bytes before the end.
        // Checking the marker there stops the test at once if the trailer's layout has changed,
        // before a case cuts or edits the wrong bytes.
        Assert.Equal(0x80, bytes[trailer]);
        switch (damage)
        {
            case "its first 300 bytes":
                // The cut has to fall after the header and inside the frames, as the expected
                // reason is "cut short in frame". A header longer than 300 bytes would give
                // another message.
                bytes = bytes[..300];
                break;
            case "its frames without the trailer":
                bytes = bytes[..trailer];
                break;
            case "a trailer counting one frame fewer":
                // The count is the four-byte integer right after the marker, hence trailer + 1.
                // Only the number changes: 5000 frames would stay in the file while the trailer
                // says 4999.
                BitConverter.GetBytes(BitConverter.ToInt32(bytes, trailer + 1) - 1).CopyTo(bytes, trailer + 1);
                break;
            case "a NaN frame time":
                bytes = WithNaNFrame(file);
                break;
            case "a broken string length":
                // Covers the string's length and the bytes behind it. In the 7-bit encoding that
                // BinaryReader uses for lengths, a set top bit means that more follows, so five
                // bytes of 0xFF form no valid length.
                bytes.AsSpan(FirstStringAt(bytes), 5).Fill(0xFF);
                break;
            default:
                // The record has to go first, since mkfifo fails on a path that exists.
                File.Delete(file);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]))
                {
                    mkfifo.WaitForExit();
                }

                // Leaves before the write below, which is meant for the cases that changed the
                // bytes and must not touch the FIFO.
                return;
        }

        Platform.Storage.AtomicFile.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Where the header's first string (its length, then its bytes) starts: after the magic,
    /// version, seed, fingerprint and the settings' count, or after the launch choices' count too
    /// when no setting was recorded.
    /// </summary>
    private static int FirstStringAt(byte[] bytes) => BitConverter.ToInt32(bytes, 42) > 0 ? 46 : 50;

    /// <summary>The record's own header, then a frame whose time is NaN, as a bad edit of the record could make it.</summary>
    private static byte[] WithNaNFrame(string file)
    {
        InputRecordHeader header;
        // The reader is closed as soon as the header is taken, so the record is no longer open
        // when Damage writes over it.
        using (var reader = InputRecordReader.Open(file))
        {
            header = reader.Header;
        }

        using var stream = new MemoryStream();
        var writer = new InputRecordWriter(stream, header);
        // A sound frame comes first, so the refusal must come from the second frame's time and not
        // from the header or the frame layout.
        writer.Latched(new RecordedFrame(default, 1f / 60f, 1280, 720));
        writer.Latched(new RecordedFrame(default, float.NaN, 1280, 720));
        writer.Finish([]);
        return stream.ToArray();
    }

    [Fact]
    public void A_replay_leaves_the_players_own_save_alone()
    {
        using var folder = new TempFolder();
        var file = folder.File("run.mvxi");
        HeadlessRun.Start(new HostOptions { Autoplay = true, Frames = 120, Record = file, DataDir = folder.File("recorded") });
        var own = folder.File("own");
        Directory.CreateDirectory(own);
        // A replay that saved its own settings over this file would lose the value "kept", which
        // the last assertion looks for.
        Platform.Storage.AtomicFile.WriteAllText(Path.Combine(own, "settings.json"), """{ "saveKey": "kept" }""");

        var replay = HeadlessRun.Start(new HostOptions { Replay = file, DataDir = own });

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains("\"kept\"", File.ReadAllText(Path.Combine(own, "settings.json")));
    }

    [Fact]
    public void A_replay_into_the_players_folder_adds_nothing_to_its_analytics_whose_times_are_never_ahead_of_the_clock()
    {
        using var folder = new TempFolder();
        var file = folder.File("run.mvxi");
        var own = folder.File("own");
        var recorded = HeadlessRun.Start(new HostOptions { Autoplay = true, Frames = 6000, Record = file, DataDir = own });
        // Taken after the run has returned, so it is an upper limit for the time of each event the
        // run wrote.
        var finished = DateTimeOffset.UtcNow;
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        var analytics = Path.Combine(own, Platform.Services.JsonlAnalytics.FileName);
        var events = Platform.Services.JsonlAnalytics.ReadFile(analytics);
        // This also shows that there are events at all; Assert.All below would pass on an empty
        // list.
        Assert.Equal("level:1:Start", events[0].Id);
        Assert.All(events, e => Assert.True(e.Time <= finished, $"{e.Id} stamped {e.Time:O}, after the run ended at {finished:O}"));
        var before = File.ReadAllBytes(analytics);

        var replay = HeadlessRun.Start(new HostOptions { Replay = file, DataDir = own });

        Assert.True(replay.ExitCode == 0, replay.ToString());
        // Comparing the bytes catches a rewritten or shortened file as well as added events.
        Assert.Equal(before, File.ReadAllBytes(analytics));
    }

    [Fact]
    public void A_record_keeps_no_credential_from_the_settings_only_that_it_was_set()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        Platform.Storage.AtomicFile.WriteAllText(Path.Combine(data, "settings.json"), """{ "ads.appKey": "very-secret-app-key" }""");
        var file = folder.File("run.mvxi");

        var recorded = HeadlessRun.Start(new HostOptions { Frames = 30, Record = file, DataDir = data });

        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // Bytes that are not valid UTF-8 decode to replacement characters, while a key stored as
        // plain text would still come out readable and be found.
        Assert.DoesNotContain("very-secret-app-key", Encoding.UTF8.GetString(File.ReadAllBytes(file)));
        using var reader = Platform.Input.InputRecordReader.Open(file);
        // The setting must still be listed with a value that is not empty, so leaving it out of
        // the record altogether would fail too.
        Assert.Contains(reader.Header.Settings, pair => pair.Key == "ads.appKey" && pair.Value.Length > 0);
    }

    /// <summary>
    /// Copies the content folder beside the test program into the target and returns the target.
    /// Tests change the copy, so the shared content stays as built for the others. File.Copy does
    /// not overwrite, so the target must not hold these files yet.
    /// </summary>
    internal static string CopyOfContent(string target)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }
}
