using Molvex.Platform;

namespace Molvex;

/// <summary>Tells an engine how to read the game's content assets; call once per engine before loading any.</summary>
public static class GameContent
{
    public static void Register(Engine engine) => engine.Resources.AddJsonContracts(FrameworkJsonContext.Default);
}
