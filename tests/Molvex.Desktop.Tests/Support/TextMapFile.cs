using System.Text.Json;

namespace Molvex.Desktop.Tests.Support;

/// <summary>The texts and cards of one captured frame, as the game wrote them beside its screenshot (F9).</summary>
public sealed record TextMapFile(int Width, int Height, IReadOnlyList<TextMapFile.Entry> Entries)
{
    /// <summary>One text ("screen" or "world") or card ("box"), in window pixels from the top-left.</summary>
    public sealed record Entry(string Kind, string Text, double X, double Y, double W, double H, Rgb Color, int Alpha)
    {
        public bool IsText => Kind != "box";

        public override string ToString() => $"{Kind} '{Text}' at ({X:0}, {Y:0}) {W:0}x{H:0}";
    }

    public IEnumerable<Entry> Texts => Entries.Where(e => e.IsText);

    public static TextMapFile Load(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        var entries = root.GetProperty("entries").EnumerateArray().Select(e => new Entry(
            e.GetProperty("kind").GetString()!,
            e.GetProperty("text").GetString()!,
            e.GetProperty("x").GetDouble(),
            e.GetProperty("y").GetDouble(),
            e.GetProperty("w").GetDouble(),
            e.GetProperty("h").GetDouble(),
            new Rgb(e.GetProperty("r").GetInt32(), e.GetProperty("g").GetInt32(), e.GetProperty("b").GetInt32()),
            e.GetProperty("a").GetInt32())).ToList();
        return new TextMapFile(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), entries);
    }
}
