/*
 * Checks how WindowPreferences picks the window size, fullscreen and multisampling at the start
 * from stored settings, command-line options and defaults. Each test fills an in-memory
 * SettingsStore, then asks a WindowPreferences built on it. The options do not all win in the same
 * way: a size or multisampling option replaces the stored value, while the fullscreen option can
 * only add to it.
 */
using Molvex.Desktop.Hosting;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.Hosting;

public sealed class WindowPreferencesTests
{
    [Fact]
    public void A_size_chosen_before_is_the_start_size_unless_the_command_line_names_one()
    {
        var store = SettingsStore.InMemory();
        // One instance writes and another reads, so the size must have gone through the store.
        new WindowPreferences(store).Size = new WindowSize(1600, 900);
        var preferences = new WindowPreferences(store);

        Assert.Equal(new WindowSize(1600, 900), preferences.StartSize(new HostOptions()));
        Assert.Equal(new WindowSize(800, 600), preferences.StartSize(new HostOptions { Window = new WindowSize(800, 600) }));
        Assert.Equal("1600", store.GetString(WindowPreferences.WidthKey));
    }

    /// <summary>
    /// The cases are nothing stored, a width that is no number, a width below 160 and a height
    /// above 16384. One bad half is enough to bring back the default size.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("wide", "720")]
    [InlineData("40", "720")]
    [InlineData("1280", "99999")]
    public void A_missing_or_damaged_stored_size_falls_back_to_1280_by_720(string width, string height)
    {
        var store = SettingsStore.InMemory();
        // An empty width stands for "nothing stored", so neither key is written.
        if (width.Length > 0)
        {
            store.SetString(WindowPreferences.WidthKey, width);
            store.SetString(WindowPreferences.HeightKey, height);
        }

        Assert.Equal(new WindowSize(1280, 720), new WindowPreferences(store).StartSize(new HostOptions()));
    }

    /// <summary>
    /// A remembered true holds without the option, the option overrides a remembered false, and
    /// text that is no boolean counts as false.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("true", false, true)]
    [InlineData("false", false, false)]
    [InlineData("false", true, true)]
    [InlineData("yes please", false, false)]
    public void Fullscreen_starts_when_remembered_or_asked_for(string? stored, bool option, bool expected)
    {
        var store = SettingsStore.InMemory();
        if (stored is not null)
        {
            store.SetString(WindowPreferences.FullscreenKey, stored);
        }

        Assert.Equal(expected, new WindowPreferences(store).StartFullscreen(new HostOptions { Fullscreen = option }));
    }

    /// <summary>
    /// Only a command-line choice is written back: a stored "8" starts with 4 but stays "8", and
    /// the default 4 is not stored. An option of 0 is a real choice and replaces a stored 4.
    /// </summary>
    [Theory]
    [InlineData(null, null, 4, null)]
    [InlineData("0", null, 0, "0")]
    [InlineData("2", null, 2, "2")]
    [InlineData("8", null, 4, "8")]
    [InlineData("many", null, 4, "many")]
    [InlineData("4", 0, 0, "0")]
    [InlineData(null, 2, 2, "2")]
    public void Multisampling_starts_as_remembered_else_4_and_a_command_line_choice_is_remembered(string? stored, int? option, int expected, string? storedAfter)
    {
        var store = SettingsStore.InMemory();
        if (stored is not null)
        {
            store.SetString(WindowPreferences.MsaaKey, stored);
        }

        Assert.Equal(expected, new WindowPreferences(store).StartMsaa(new HostOptions { Msaa = option }));
        Assert.Equal(storedAfter, store.HasKey(WindowPreferences.MsaaKey) ? store.GetString(WindowPreferences.MsaaKey) : null);
    }
}
