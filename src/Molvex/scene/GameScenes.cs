using System.Globalization;
using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>Registers the game's content contracts, templates and scene 0 with an engine.</summary>
public static class GameScenes
{
    public const int Game = 0;

    public static void Register(Engine engine, GameLaunchOptions? options = null)
    {
        GameContent.Register(engine);
        engine.Resources.AddJsonContracts(SceneJsonContext.Default);
        engine.Resources.RegisterTemplate(CanTemplate.Create());
        engine.Resources.RegisterTemplate(WomanTemplate.Create());
        WorkerTemplates.Register(engine);
        RegisterLevels(engine);
        HubTemplates.Register(engine);
        // The scene is built anew for every level; only its first build starts on the chosen level.
        var launch = options ?? new GameLaunchOptions();
        engine.Scenes.Register(Game, () =>
        {
            SceneZero.Build(launch);
            launch = launch with { StartLevel = null };
        });
    }

    /// <summary>Every level file becomes the template "Levels/LevelN", built from its definition when loaded.</summary>
    private static void RegisterLevels(Engine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "levels");
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json") : [])
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var path = $"{ContentPaths.Levels}/{char.ToUpperInvariant(name[0])}{name[1..]}";
            var first = name.Equals("level1", StringComparison.OrdinalIgnoreCase);
            var shown = $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(engine.Resources.ContentRoot))}/levels/{Path.GetFileName(file)}";
            engine.Resources.RegisterTemplate(path, new Template(path.Split('/')[1], () =>
            {
                var definition = engine.Resources.Load<LevelDefinition>(path);
                if (first)
                {
                    definition.CheckAsFirstLevel(shown);
                }

                return LevelBuilder.Build(definition);
            }));
        }
    }

    /// <summary>
    /// How many numbered levels the content holds: level1.json up to levelN.json. A gap (a deleted
    /// level file) or a file not named levelN.json is a content error naming that file.
    /// </summary>
    public static int CountLevels(Engine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "levels");
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json") : [];
        var shown = Path.GetFileName(Path.TrimEndingDirectorySeparator(engine.Resources.ContentRoot)) + "/levels/";
        var numbers = new SortedSet<int>();
        foreach (var file in files)
        {
            numbers.Add(LevelNumber(file, shown));
        }

        for (var n = 1; n <= numbers.Count; n++)
        {
            if (!numbers.Contains(n))
            {
                throw new ContentException($"{shown}level{n}.json", "", $"the file does not exist; levels are numbered from level1.json without gaps, and level{numbers.Max}.json is there");
            }
        }

        return numbers.Count;
    }

    private static int LevelNumber(string file, string shown)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new ContentException(shown + Path.GetFileName(file), "", "expected a level file named levelN.json, N a whole number from 1");
    }
}
