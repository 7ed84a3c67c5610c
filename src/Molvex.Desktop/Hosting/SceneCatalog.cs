using Molvex.Desktop.Demo;
using Molvex.Platform;
using Molvex.Scene;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>The scenes the program can show by name, and which one it shows when none is named.</summary>
internal static class SceneCatalog
{
    public const string DemoName = "demo";
    public const string GameName = "game";

    /// <summary>What runs without --scene: the game.</summary>
    public const string DefaultName = GameName;

    /// <summary>Registers the named scene with the engine and returns its index; throws with a clear message when it cannot be set up.</summary>
    public static int Prepare(Engine engine, string? name, GameLaunchOptions launch)
    {
        switch (name ?? DefaultName)
        {
            case GameName:
                GameScenes.Register(engine, launch);
                ContentCheck.ThrowIfAny(engine); // before the window opens: bad content never starts a game
                return GameScenes.Game;
            default:
                DemoScene.Register(engine);
                return DemoScene.Index;
        }
    }
}
