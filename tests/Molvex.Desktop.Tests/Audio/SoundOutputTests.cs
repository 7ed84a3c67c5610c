using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Molvex.Desktop.Audio;
using Molvex.Desktop.Tests.Support;
using Molvex.Feel;
using Molvex.Platform.Storage;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Audio;

/// <summary>
/// What the game sends to a real sound server, recorded from its null sink while the game plays
/// in the window: silence until the first action, the loops while they last, one-shots where the
/// game's log says it played them, mute, volume, and joins without clicks.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SoundOutputTests(VirtualDisplay display, SoundServer server, ITestOutputHelper output) : IClassFixture<SoundServer>
{
    private static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(180);
    private static readonly object Gate = new();
    private static PlayedRun? firstLevel;

    /// <summary>Louder than this a stretch is sound; a loop at full volume is several times as loud.</summary>
    private const double Audible = 600;

    /// <summary>The bot plays level 1 to its end, the result counts up, and at the base it buys its first upgrade.</summary>
    private PlayedRun FirstLevel()
    {
        lock (Gate)
        {
            return firstLevel ??= Play(
                [],
                volume: 1f,
                (program, recording) => recording.WaitUntilHeard(program.WaitForLine("Sound Purchase played."), 1.5, StateTimeout));
        }
    }

    [SkippableFact]
    public void The_game_is_silent_until_the_first_spray_then_each_loop_is_heard_while_it_lasts()
    {
        var run = FirstLevel();

        var firstLine = run.Lines.First(l => l.Line.StartsWith("Sound ", StringComparison.Ordinal));
        Assert.StartsWith("Sound Spray looping", firstLine.Line);
        // The recording began before the program did: its start-up, the window opening and the first frames are all silent.
        Assert.True(run.TimeOf("First frame presented.") < firstLine.At, "the first sound came before the first frame");
        Assert.True(run.Sound.IsSilent(0, firstLine.At), $"sound before the first spray at {firstLine.At:0.00} s: first heard at {run.Sound.FirstSound():0.00} s");
        Assert.InRange(run.Lag ?? double.NaN, -0.05, 0.5);

        foreach (var cue in new[] { SoundCue.Spray, SoundCue.Bubbling })
        {
            var stretches = run.Looping(cue).Where(s => s.To - s.From > 0.6).ToList();
            Assert.True(stretches.Count > 0, $"{cue} never looped for long: {string.Join(", ", run.Looping(cue))}");
            foreach (var (from, to) in stretches)
            {
                var level = run.Sound.Rms(from + 0.1, to);
                Assert.True(level > Audible, $"{cue} looping from {from:0.00} s to {to:0.00} s is only at {level:0} RMS");
            }
        }
    }

    [SkippableFact]
    public void A_coin_landing_each_income_step_and_a_purchase_are_short_bursts_where_the_log_says()
    {
        var run = FirstLevel();

        var checkedInQuiet = new Dictionary<SoundCue, int>();
        foreach (var cue in new[] { SoundCue.CoinLanded, SoundCue.IncomeTick, SoundCue.Purchase })
        {
            var moments = run.Played(cue);
            Assert.True(moments.Count > 0, $"no {cue} in the log");
            foreach (var at in moments)
            {
                var heard = run.Sound.Rms(at - 0.03, at + 0.06);
                Assert.True(heard > Audible, $"{cue} at {at:0.00} s is only at {heard:0} RMS");
                if (!run.OthersSoundBefore(at))
                {
                    AssertBurst(run, cue, at);
                    checkedInQuiet[cue] = checkedInQuiet.GetValueOrDefault(cue) + 1;
                }
            }
        }

        // The steps follow each other, each with its gap; coins mostly land over the spray, the last in quiet.
        Assert.Equal(run.Played(SoundCue.IncomeTick).Count, checkedInQuiet.GetValueOrDefault(SoundCue.IncomeTick));
        Assert.True(checkedInQuiet.GetValueOrDefault(SoundCue.CoinLanded) > 0, "no coin landed in quiet, to hear its burst alone");
        Assert.Equal(1, checkedInQuiet.GetValueOrDefault(SoundCue.Purchase));
    }

    /// <summary>
    /// It rises out of quiet within a few hundredths of a second of its log line and is quiet again
    /// once its length has passed (or just before the next sound begins).
    /// </summary>
    private static void AssertBurst(PlayedRun run, SoundCue cue, double at)
    {
        var onset = run.Sound.Onset(at - 0.03, at + 0.12, 1500);
        Assert.True(onset is not null, $"{cue} at {at:0.00} s: nothing rose out of quiet from 0.03 s before its line to 0.12 s after");
        var start = onset!.Value;
        var heard = run.Sound.Rms(start, start + 0.03);
        // The next sound's own rise, found the same way: its log line may come a little early or late.
        var next = run.NextSoundAfter(at);
        var nextStart = run.Sound.Onset(next - 0.06, next + 0.12, 1500) ?? next;
        var end = Math.Min(start + SoundBank.Duration(cue) + 0.1, nextStart - 0.005);
        var after = run.Sound.Rms(end - 0.015, end);
        var around = string.Join(", ", run.Lines.Where(l => Math.Abs(l.At - at) < 0.5 && l.Line.StartsWith("Sound ", StringComparison.Ordinal)).Select(l => $"{l.At:0.000} {l.Line}"));
        Assert.True(after < heard / 4, $"{cue} at {at:0.00} s ({heard:0} RMS from {start:0.000} s) is still at {after:0} RMS at {end:0.00} s; around it: {around}");
    }

    [SkippableFact]
    public void The_bubbling_loop_joins_end_to_start_without_a_click()
    {
        var run = FirstLevel();
        var pcm = Pcm16.From(SoundBank.Generate(SoundCue.Bubbling));

        // The loop's own steepest step, its join left out: a join that clicks steps further.
        var ownStep = Enumerable.Range(1, pcm.Length - 1).Max(i => Math.Abs(pcm[i] - pcm[i - 1]));
        var bound = ownStep + 300;

        var steady = run.Looping(SoundCue.Bubbling).SelectMany(run.Alone).Where(s => s.To - s.From > SoundBank.Duration(SoundCue.Bubbling) + 0.2).ToList();
        Assert.True(steady.Count > 0, "the bubbling never played alone for a whole turn");
        foreach (var (from, to) in steady)
        {
            var (jump, where) = run.Sound.LargestJump(from + 0.05, to - 0.05);
            output.WriteLine($"bubbling alone {from:0.00}-{to:0.00} s: largest step {jump} at {where:0.000} s (bound {bound})");
            Assert.True(jump <= bound, $"a step of {jump} at {where:0.000} s in the bubbling loop; its own steepest is {ownStep}");
        }
    }

    [SkippableFact]
    public void Mute_from_the_start_gives_exact_silence_while_the_game_plays_its_sounds()
    {
        var run = Play(
            ["--mute"],
            volume: 1f,
            (program, recording) => recording.WaitUntilHeard(program.WaitForLine("Sound CoinLanded played."), 0.5, StateTimeout));

        Assert.Contains(run.Lines, l => l.Line == "Sound Spray looping.");
        Assert.True(run.Sound.IsSilent(0, run.Sound.Seconds), $"sound at {run.Sound.FirstSound():0.00} s while muted");
    }

    [SkippableFact]
    public void M_silences_exactly_and_brings_the_sound_back_and_half_volume_is_about_half_as_loud()
    {
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        WindowTestSkip.Unless(xdotool is not null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        var moments = new Dictionary<string, long>();
        var run = Play([], volume: 0.5f, (program, recording) => ToggleMuteTwice(program, recording, xdotool!, moments));

        var muted = run.Sound.At(moments["muted"]);
        var pressedAgain = run.Sound.At(moments["pressed again"]);
        Assert.True(pressedAgain - muted > 0.8, "the mute lasted too short a time to hear");
        Assert.True(run.Sound.IsSilent(muted + 0.1, pressedAgain), $"sound while muted, between {muted:0.00} s and {pressedAgain:0.00} s");
        var back = run.Played(SoundCue.CoinLanded).Concat(run.Played(SoundCue.RigidImpact)).Where(at => at > run.Sound.At(moments["unmuted"]) + 0.1).Min();
        Assert.True(run.Sound.Peak(back, back + 0.1) > Audible, $"no sound after unmuting, at {back:0.00} s");

        // The first wall is sprayed alike in both runs: the same seed and the same bot.
        var full = FirstSprayLevel(FirstLevel(), double.PositiveInfinity);
        var half = FirstSprayLevel(run, run.Sound.At(moments["pressing"]));
        output.WriteLine($"first spray: {full:0} RMS at volume 1, {half:0} at 0.5");
        Assert.InRange(half / full, 0.35, 0.65);
    }

    [SkippableFact]
    public void Without_a_sound_server_the_game_starts_silent_and_says_so_in_one_line()
    {
        Require();
        using var stopped = new SoundServer();
        WindowTestSkip.Unless(stopped.IsAvailable, stopped.SkipReason);
        stopped.Stop();
        using var folder = new TempFolder();

        var run = ProgramRun.Start(["--frames", "30", "--data-dir", folder.Path], Environment(stopped));

        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllLines(Path.Combine(folder.Path, "molvex.log"));
        Assert.Single(log, line => line.Contains(DesktopAudio.NoDeviceMessage, StringComparison.Ordinal));
    }

    /// <summary>The level of the first spray, alone, over its first half second (before the mute in the run that mutes).</summary>
    private static double FirstSprayLevel(PlayedRun run, double mutedAt)
    {
        var alone = run.Alone(run.Looping(SoundCue.Spray)[0]).First();
        var to = Math.Min(alone.From + 0.6, mutedAt);
        Assert.True(to - alone.From > 0.3, $"the first spray played alone only from {alone.From:0.00} s to {alone.To:0.00} s");
        return run.Sound.Rms(alone.From + 0.1, to);
    }

    /// <summary>Once the spray is heard: M until the settings say muted, a second of silence, M until they say unmuted, then the next one-shot.</summary>
    private void ToggleMuteTwice(RunningProgram program, SoundRecording recording, string xdotool, Dictionary<string, long> moments)
    {
        var settings = Path.Combine(DataFolderOf(program), "settings.json");
        var spraying = program.WaitForLine("Sound Spray looping.");
        recording.WaitUntilHeard(spraying, 0.6, StateTimeout);
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        Xdotool(xdotool, "mousemove", "--window", window, "300", "300");
        moments["pressing"] = Stopwatch.GetTimestamp();
        PressUntil(xdotool, "m", () => SettingShows(settings, "true"));
        moments["muted"] = Stopwatch.GetTimestamp();
        recording.WaitUntilHeard(moments["muted"], 1.5, StateTimeout);
        moments["pressed again"] = Stopwatch.GetTimestamp();
        PressUntil(xdotool, "m", () => SettingShows(settings, "false"));
        moments["unmuted"] = Stopwatch.GetTimestamp();
        var next = program.WaitForLineAfter(moments["unmuted"], line => line is "Sound CoinLanded played." or "Sound RigidImpact played.");
        recording.WaitUntilHeard(next, 0.5, StateTimeout);
    }

    private static string DataFolderOf(RunningProgram program)
    {
        var arguments = program.Process.StartInfo.ArgumentList;
        return arguments[arguments.IndexOf("--data-dir") + 1];
    }

    private static bool SettingShows(string path, string muted)
    {
        try
        {
            return File.Exists(path) && Regex.IsMatch(File.ReadAllText(path), $"\"audio.muted\"\\s*:\\s*\"{muted}\"");
        }
        catch (IOException)
        {
            return false; // replaced at this very moment; the next look sees it
        }
    }

    /// <summary>Holds the key for a moment, again until the program shows it acted on it.</summary>
    private void PressUntil(string xdotool, string key, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + StateTimeout;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"the program never acted on '{key}'");
            Xdotool(xdotool, "keydown", key);
            Thread.Sleep(150);
            Xdotool(xdotool, "keyup", key);
            var settle = DateTime.UtcNow.AddSeconds(3);
            while (!done() && DateTime.UtcNow < settle)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>
    /// Records while the bot plays from a new save at the volume given, until <paramref name="drive"/>
    /// has seen what it waits for; then the program is stopped.
    /// </summary>
    private PlayedRun Play(string[] extra, float volume, Action<RunningProgram, SoundRecording> drive)
    {
        Require();
        using var folder = new TempFolder();
        AtomicFile.WriteAllText(folder.File("settings.json"), $"{{ \"audio.volume\": \"{volume.ToString(CultureInfo.InvariantCulture)}\" }}");
        using var recording = server.Record();
        recording.WaitUntilListening(StateTimeout);
        IReadOnlyList<(long, string)> lines = [];
        var run = ProgramRun.Start(
            ["--autoplay", "--seed", "3", "--no-ads", "--log-level", "debug", "--frames", "1000000", "--data-dir", folder.Path, .. extra],
            Environment(server),
            whileRunning: program =>
            {
                try
                {
                    drive(program, recording);
                }
                finally
                {
                    lines = program.TimedLines;
                    program.Process.Kill(entireProcessTree: true);
                }
            });
        var heard = recording.Stop();
        output.WriteLine($"recorded {heard.Seconds:0.0} s; the program: {run.Errors}");
        return PlayedRun.From(heard, lines);
    }

    private void Require()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        WindowTestSkip.Unless(server.IsAvailable, server.SkipReason);
    }

    private Dictionary<string, string?> Environment(SoundServer sound)
    {
        var environment = new Dictionary<string, string?>(sound.Environment)
        {
            ["DISPLAY"] = display.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["MOLVEX_DATA_DIR"] = null,
        };
        return environment;
    }

    private string Xdotool(string xdotool, params string[] arguments) => Support.Xdotool.Run(xdotool, display, output, StateTimeout, arguments);
}
