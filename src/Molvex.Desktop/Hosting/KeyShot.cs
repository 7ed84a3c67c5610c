using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>F9: the frame and where its texts were drawn, into the data folder's screenshots.</summary>
internal sealed class KeyShot(Engine engine)
{
    private string? path;
    private int shots;

    /// <summary>Asks for the next drawn frame; kept until a frame is drawn, as a loading frame may draw none.</summary>
    public void Ask() => path ??= NextPath();

    /// <summary>Before the frame is drawn: the text map starts listing what is drawn.</summary>
    public void BeginDraw(TextDrawer text)
    {
        if (path is not null)
        {
            text.Map.Begin();
        }
    }

    /// <summary>After the frame's last draw, before it is shown.</summary>
    public void TakeIfAsked(TextDrawer text, int width, int height)
    {
        if (path is not { } shot)
        {
            return;
        }

        path = null;
        if (FrameCapture.Save(shot))
        {
            text.Map.Save(Path.ChangeExtension(shot, ".text.json"), width, height);
            Log.Debug($"Screenshot saved to {shot}.");
        }
    }

    private string NextPath()
    {
        var folder = Path.Combine(engine.DataFolder ?? ".", "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"shot-{++shots}.png");
    }
}
