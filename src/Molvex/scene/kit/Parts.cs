/*
 * Assembles object trees for the template builders: Child parents and places an object, Mesh
 * builds on it to add a coloured shape, and Add attaches a component and sets it up in one
 * expression.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>Small helpers the templates use to put objects and meshes together.</summary>
internal static class Parts
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return obj;
    }

    public static T Add<T>(GameObject obj, Action<T>? configure = null)
        where T : Component, new()
    {
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        return component;
    }

    /// <summary>A child that shows a primitive mesh of the given size and colour.</summary>
    public static MeshRenderer Mesh(
        Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color,
        ShaderKind shader = ShaderKind.Lit)
    {
        var obj = Child(parent, name, localPosition);
        // The size is the object's own scale, so anything parented under it would be stretched
        // too; parts that carry others hang from an unscaled Child instead.
        obj.Transform.LocalScale = size;
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        // A new material per mesh lets one be changed, as the can's liquid is, without recolouring
        // others.
        mesh.Material = new Material(shader) { BaseColor = color };
        return mesh;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
