using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The bones and props of a built character that its component needs to know.</summary>
internal sealed record CharacterParts(Transform Root, Transform Spine, Transform Head, Transform Holder, PaintGunComponent Gun);
