using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>Marks the trigger that forms a paint spawner's zone; stepping in means entering the spawner.</summary>
public sealed class ActionTriggerZone : Behaviour;
