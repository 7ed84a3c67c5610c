using Molvex.Platform;
using Molvex.Scene;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>Sets up the game scene for a run.</summary>
internal static class SceneCatalog
{
    /// <summary>
    /// Registers the game with the engine and returns its scene index; throws with a clear message
    /// when the content is bad, unless the caller checks it itself (the window does, while it opens).
    /// </summary>
    public static int Prepare(Engine engine, GameLaunchOptions launch, bool checkContent = true)
    {
        GameScenes.Register(engine, launch);
        if (checkContent)
        {
            CheckContent(engine);
        }

        return GameScenes.Game;
    }

    /// <summary>Throws with the first error when any content file is bad: bad content never starts a game.</summary>
    public static void CheckContent(Engine engine) => ContentCheck.ThrowIfAny(engine);
}
