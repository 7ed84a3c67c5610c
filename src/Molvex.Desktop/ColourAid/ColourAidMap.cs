using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Desktop.ColourAid;

/// <summary>
/// The pattern of each loaded paint colour. Colours are matched by identity, as the game matches
/// them, so the map loads each colour asset of the content (the cached, shared objects) once.
/// </summary>
internal sealed class ColourAidMap
{
    private readonly Dictionary<ColorConfig, ColourPattern> patterns = new(ReferenceEqualityComparer.Instance);

    public ColourAidMap(Engine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "colors");
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                patterns[engine.Resources.Load<ColorConfig>("Colors/" + name)] = ColourPatterns.For(name);
            }
            catch (ContentException e)
            {
                // The game reports its own content errors; the aid just does without that colour.
                Log.Warning($"The colour aid skips {file}: {e.Message}");
            }
        }
    }

    public ColourPattern For(ColorConfig colour) =>
        patterns.TryGetValue(colour, out var pattern) ? pattern : ColourPatterns.For(colour.Name);
}
