using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Scene;

/// <summary>The systems of the play state, in the order they are called.</summary>
internal static class GameStateSystems
{
    public static void AddPlaySystems(Transform game)
    {
        SceneZero.AddSystem<PlayerMovementSystem>(game);
        SceneZero.AddSystem<PaintCanFillingSystem>(game);
        SceneZero.AddSystem<PaintCanChangerSystem>(game);
        SceneZero.AddSystem<PaintingSystem>(game);
        SceneZero.AddSystem<WorkerBehaviourSystem>(game);
    }
}
