/*
 * Checks which audio choices are remembered and how DesktopAudio behaves with no device. Tests
 * that open one pass NoDevice, so they need no sound hardware, and give it an AudioPreferences
 * over a SettingsStore as its memory. Reading through a second AudioPreferences, over the same
 * store or one reopened from the same folder, shows what was kept rather than what the running
 * audio reports.
 */
using Molvex.Desktop.Audio;
using Molvex.Desktop.Tests.Support;
using Molvex.Feel;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.Audio;

public sealed class DesktopAudioTests
{
    private static readonly Func<bool> NoDevice = () => false;

    [Fact]
    public void Mute_and_volume_chosen_in_one_run_are_there_in_the_next_but_a_volume_only_previewed_is_not()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path);
        using (var audio = DesktopAudio.Open(new AudioPreferences(first), startMuted: false, NoDevice))
        {
            audio.Muted = true;
            audio.Volume = 0.35f;
            audio.Preview(0.9f); // a slider still held when the program ends is not a choice
            Assert.Equal(0.9f, audio.Volume);
        }

        // Saved after the audio is disposed, so anything written while closing would reach the
        // file too; the next run must still read 0.35, not the previewed 0.9.
        first.Save();

        using var next = DesktopAudio.Open(new AudioPreferences(SettingsStore.Open(folder.Path)), startMuted: false, NoDevice);
        Assert.True(next.Muted);
        Assert.Equal(0.35f, next.Volume);
    }

    [Fact]
    public void The_mute_option_starts_muted_without_changing_the_remembered_choice()
    {
        var store = SettingsStore.InMemory();

        using var audio = DesktopAudio.Open(new AudioPreferences(store), startMuted: true, NoDevice);

        Assert.True(audio.Muted);
        // False here, while audio.Muted is true, shows that the option affects this run only.
        Assert.False(new AudioPreferences(store).Muted);
    }

    [Theory]
    [InlineData("loud")]
    [InlineData("1.5")]
    [InlineData("-0.2")]
    [InlineData("NaN")]
    public void A_damaged_stored_volume_reads_as_the_default_and_a_new_one_is_kept_in_range(string stored)
    {
        var store = SettingsStore.InMemory();
        // Written as a raw string because the Volume setter limits its input, as the 7 that
        // becomes 1 below shows. NaN needs its own case: it parses as a float, yet every ordered
        // comparison with it is false.
        store.SetString(AudioPreferences.VolumeKey, stored);
        var preferences = new AudioPreferences(store);

        Assert.Equal(AudioPreferences.DefaultVolume, preferences.Volume);
        preferences.Volume = 7f;
        Assert.Equal(1f, preferences.Volume);
    }

    [Fact]
    public void Without_an_audio_device_it_says_so_once_and_every_sound_is_a_quiet_no_op()
    {
        var engine = new Engine();
        var log = new CaptureLogSink();
        engine.Logger.AddSink(log);
        using var scope = engine.Enter();

        using var audio = DesktopAudio.Open(new AudioPreferences(SettingsStore.InMemory()), startMuted: false, NoDevice);
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            audio.Play(cue);
            audio.SetLooping(cue, true);
        }

        audio.Update();
        audio.Hold(true);
        audio.Muted = true;
        audio.Volume = 0.5f;

        Assert.False(audio.IsReady);
        // Compares the whole log, so a second warning from any of the calls above fails the test
        // as surely as a missing one.
        Assert.Equal([(LogLevel.Warning, DesktopAudio.NoDeviceMessage)], log.Lines);
    }
}
