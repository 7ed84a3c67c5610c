using System.Text.Json;

namespace Molvex.Desktop.Tests.Support;

/// <summary>The texts and cards of one captured frame, as the game wrote them beside its screenshot (F9).</summary>
public sealed record TextMapFile(int Width, int Height, IReadOnlyList<TextMapFile.Entry> Entries)
{
    /// <summary>
    /// One text ("screen" or "world"), card that must stay inside the window ("box"), or opaque
    /// card drawn over what came before it ("cover"), in window pixels from the top-left.
    /// </summary>
    public sealed record Entry(string Kind, string Text, double X, double Y, double W, double H, Rgb Color, int Alpha)
    {
        public bool IsText => Kind is "screen" or "world";

        public bool IsCover => Kind == "cover";

        public bool Holds(int x, int y) => x >= X && x < X + W && y >= Y && y < Y + H;

        public override string ToString() => $"{Kind} '{Text}' at ({X:0}, {Y:0}) {W:0}x{H:0}";
    }

    public IEnumerable<Entry> Texts => Entries.Where(e => e.IsText);

    /// <summary>The opaque cards drawn after <paramref name="text"/>, which hide what they overlap of it.</summary>
    public IReadOnlyList<Entry> CoversOver(Entry text) =>
        Entries.SkipWhile(e => !ReferenceEquals(e, text)).Skip(1).Where(e => e.IsCover).ToList();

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
