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
        HubStates.RegisterTemplates(engine);
        engine.Scenes.Register(Game, () => SceneZero.Build(options ?? new GameLaunchOptions()));
    }

    /// <summary>Every level file becomes the template "Levels/LevelN", built from its definition when loaded.</summary>
    private static void RegisterLevels(Engine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "levels");
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json") : [])
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var path = $"{ContentPaths.Levels}/{char.ToUpperInvariant(name[0])}{name[1..]}";
            engine.Resources.RegisterTemplate(path, new Template(path.Split('/')[1], () =>
                LevelBuilder.Build(engine.Resources.Load<LevelDefinition>(path))));
        }
    }

    /// <summary>How many numbered levels the content holds.</summary>
    public static int CountLevels(Engine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "levels");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json").Length : 0;
    }
}
