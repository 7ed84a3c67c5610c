using Molvex.Platform.Rendering;

namespace Molvex.Scene;

/// <summary>The colours that tell characters apart: clothes, skin and headwear.</summary>
internal readonly record struct CharacterLook(Color Clothes, Color Skin, Color Hat);
