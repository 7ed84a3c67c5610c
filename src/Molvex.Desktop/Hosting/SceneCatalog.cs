using Molvex.Platform;
using Molvex.Scene;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>Sets up the game scene for a run.</summary>
internal static class SceneCatalog
{
    /// <summary>Registers the game with the engine and returns its scene index; throws with a clear message when the content is bad.</summary>
    public static int Prepare(Engine engine, GameLaunchOptions launch)
    {
        GameScenes.Register(engine, launch);
        ContentCheck.ThrowIfAny(engine); // before the window opens: bad content never starts a game
        return GameScenes.Game;
    }
}
