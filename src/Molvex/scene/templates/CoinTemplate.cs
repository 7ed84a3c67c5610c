/*
 * Builds the coin as an unscaled root with a flat cylinder beneath it, so moving or turning the
 * root keeps the face's own tilt.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The gold coin that flies from the player to the hiring building.</summary>
internal static class CoinTemplate
{
    public const string Name = "Coin";

    public static Template Create() => new(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        var face = Parts.Mesh(root.Transform, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), Parts.Hex("#FFC83D"));
        // A quarter turn about x stands the disc on edge, its thin y axis now along z.
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return root;
    }
}
