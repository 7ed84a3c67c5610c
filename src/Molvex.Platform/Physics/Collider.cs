using Molvex.Platform.Scenes;

namespace Molvex.Platform.Physics;

/// <summary>A volume that takes part in trigger overlaps; a trigger reports enter and exit.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
