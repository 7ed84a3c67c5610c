using Molvex.Platform.Physics;

namespace Molvex.Scene;

/// <summary>
/// Which trigger volumes meet. The player's wall finder meets walls and nothing else, and walls
/// meet nothing else, so painting can switch the finder off without the player's body missing
/// cans, spawner zones and rooms on the way.
/// </summary>
internal static class PhysicsLayers
{
    public const int Walls = 8;
    public const int WallFinder = 9;

    public static void Apply(PhysicsWorld world)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            world.IgnoreLayerCollision(WallFinder, layer, layer != Walls);
            world.IgnoreLayerCollision(Walls, layer, layer != WallFinder);
        }
    }
}
