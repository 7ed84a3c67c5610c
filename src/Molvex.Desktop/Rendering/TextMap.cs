using System.Globalization;
using System.Text;
using Molvex.Platform.Storage;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Where one frame's texts and cards were drawn, in window pixels (y down), with their colours:
/// saved beside a screenshot taken with F9, so a check can measure each label against the
/// pixels round it and see that nothing sticks out of the window. Records only while a capture
/// is due, so ordinary frames allocate nothing.
/// </summary>
internal sealed class TextMap
{
    private readonly List<Entry> entries = [];

    public readonly record struct Entry(string Kind, string Text, Rectangle Rect, Color Color);

    public bool IsRecording { get; private set; }

    public IReadOnlyList<Entry> Entries => entries;

    public void Begin()
    {
        entries.Clear();
        IsRecording = true;
    }

    public void Text(string kind, ReadOnlySpan<char> text, Rectangle rect, Color color)
    {
        if (IsRecording && text.Trim().Length > 0)
        {
            entries.Add(new Entry(kind, text.ToString(), rect, color));
        }
    }

    /// <summary>A card or button that must stay inside the window.</summary>
    public void Box(string name, Rectangle rect)
    {
        if (IsRecording)
        {
            entries.Add(new Entry("box", name, rect, default));
        }
    }

    /// <summary>
    /// An opaque card or button drawn over what came before it: a label underneath shows only
    /// round it, so a check measures only the part left in sight.
    /// </summary>
    public void Cover(Rectangle rect)
    {
        if (IsRecording)
        {
            entries.Add(new Entry("cover", string.Empty, rect, default));
        }
    }

    /// <summary>A dim over the whole window: what was drawn before is not meant to be read.</summary>
    public void CoverAll()
    {
        if (IsRecording)
        {
            entries.Clear();
        }
    }

    /// <summary>Writes the entries as JSON beside the picture and stops recording.</summary>
    public void Save(string path, int width, int height)
    {
        IsRecording = false;
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"width\":{width},\"height\":{height},\"entries\":[");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            json.Append(i == 0 ? "\n" : ",\n");
            json.Append(CultureInfo.InvariantCulture, $"{{\"kind\":\"{e.Kind}\",\"text\":{System.Text.Json.JsonSerializer.Serialize(e.Text, TextMapJson.Default.String)},");
            json.Append(CultureInfo.InvariantCulture, $"\"x\":{e.Rect.X:0.#},\"y\":{e.Rect.Y:0.#},\"w\":{e.Rect.Width:0.#},\"h\":{e.Rect.Height:0.#},");
            json.Append(CultureInfo.InvariantCulture, $"\"r\":{e.Color.R},\"g\":{e.Color.G},\"b\":{e.Color.B},\"a\":{e.Color.A}}}");
        }

        json.Append("\n]}\n");
        AtomicFile.WriteAllText(path, json.ToString());
        entries.Clear();
    }
}
