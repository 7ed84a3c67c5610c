using Molvex.Platform.Storage;

namespace Molvex.Desktop.Hosting;

/// <summary>The window's size and fullscreen choice, remembered in the stored settings between runs.</summary>
internal sealed class WindowPreferences
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";
    public const string MsaaKey = "video.msaa";
    public const int DefaultMsaa = 4;

    private readonly SettingsStore store;

    public WindowPreferences(SettingsStore store) => this.store = store;

    /// <summary>The remembered windowed size; the default when none was stored or it is out of range.</summary>
    public WindowSize Size
    {
        get
        {
            var width = store.GetInt(WidthKey, WindowSize.Default.Width);
            var height = store.GetInt(HeightKey, WindowSize.Default.Height);
            return WindowSize.IsSideInRange(width) && WindowSize.IsSideInRange(height)
                ? new WindowSize(width, height)
                : WindowSize.Default;
        }

        set
        {
            store.SetInt(WidthKey, value.Width);
            store.SetInt(HeightKey, value.Height);
        }
    }

    public bool Fullscreen
    {
        get => store.GetString(FullscreenKey) == "true";
        set => store.SetString(FullscreenKey, value ? "true" : "false");
    }

    /// <summary>Samples per pixel (0, 2 or 4); the default when none was stored or the stored one is not offered.</summary>
    public int Msaa
    {
        get => store.GetInt(MsaaKey, DefaultMsaa) is var samples && samples is 0 or 2 or 4 ? samples : DefaultMsaa;
        set => store.SetInt(MsaaKey, value);
    }

    /// <summary>The samples to open with: the command line's, remembered for next time, else the remembered ones.</summary>
    public int StartMsaa(HostOptions options)
    {
        if (options.Msaa is { } chosen)
        {
            Msaa = chosen;
        }

        return Msaa;
    }

    /// <summary>The size to open with: the command line's if given, else the remembered one.</summary>
    public WindowSize StartSize(HostOptions options) => options.Window ?? Size;

    public bool StartFullscreen(HostOptions options) => options.Fullscreen || Fullscreen;
}
