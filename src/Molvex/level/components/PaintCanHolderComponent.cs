using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>Marks the child of a character that a carried can is attached to.</summary>
public sealed class PaintCanHolderComponent : Behaviour;
