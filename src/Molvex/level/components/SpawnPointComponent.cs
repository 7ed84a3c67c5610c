using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>A can position of a spawner; the first one is where cans are filled and workers go.</summary>
public sealed class SpawnPointComponent : Behaviour
{
    public bool IsEmpty;
}
