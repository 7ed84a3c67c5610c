/*
 * Builds a paint can as a tree under one unscaled root, whose origin is the middle of the can's
 * base. Create wraps Build in a template, while the character builder calls Build directly and
 * then looks up the collider and PaintCanComponent on the root, so both must stay there. Build
 * runs the helpers for liquid, bands, lid and label, and hands the last two to the component as
 * Cap and MaxText.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>A paint can: a glassy body of liquid between metal bands, a hinged lid and a "FULL" label.</summary>
internal static class CanTemplate
{
    public const string Name = "PaintCan";

    private static readonly Color Metal = Parts.Hex("#B9C2CC");
    private const float Height = 0.42f;
    private const float Radius = 0.18f;

    public static Template Create() => new(Name, Build);

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var can = root.AddComponent<PaintCanComponent>();
        Parts.Add<BoxCollider>(root, c =>
        {
            // A centre at half the box's height puts its underside at the can's base, y = 0.
            c.Size = new Vector3(0.5f, 0.6f, 0.5f);
            c.Center = new Vector3(0f, 0.3f, 0f);
        });
        AddLiquid(root.Transform);
        AddBands(root.Transform);
        can.Cap = AddLid(root.Transform);
        can.MaxText = AddLabel(root.Transform);
        return root;
    }

    private static void AddLiquid(Transform root)
    {
        var liquid = Parts.Mesh(root, "Liquid", PrimitiveShape.Cylinder, new Vector3(0f, Height / 2f, 0f),
            new Vector3(Radius * 1.9f, Height * 0.96f, Radius * 1.9f), Color.White, ShaderKind.Liquid);
        liquid.Material.SetFloat("_Fill", 0f);
        liquid.Material.SetColor("_LiquidColor", Color.Gray);
        liquid.Material.SetColor("_SurfaceColor", Color.White);
        liquid.GameObject.AddComponent<WobbleEffectComponent>();
    }

    private static void AddBands(Transform root)
    {
        // Wider than the liquid, 0.369 against 0.342, so the metal encloses it instead of sinking
        // into it.
        var band = new Vector3(Radius * 2.05f, 0.04f, Radius * 2.05f);
        Parts.Mesh(root, "Bottom", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), band, Metal);
        Parts.Mesh(root, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, Height - 0.02f, 0f), band, Metal);
        Parts.Mesh(root, "Handle", PrimitiveShape.Box, new Vector3(0f, Height + 0.08f, 0f), new Vector3(0.3f, 0.02f, 0.02f), Metal);
    }

    /// <summary>The lid turns about a hinge on the rim's +x edge, so a z rotation opens it.</summary>
    private static Transform AddLid(Transform root)
    {
        var hinge = Parts.Child(root, "Cap", new Vector3(Radius, Height, 0f));
        // Shifting back by Radius centres the lid over the can while it still turns about the
        // hinge at x = 0.18.
        Parts.Mesh(hinge.Transform, "Lid", PrimitiveShape.Cylinder, new Vector3(-Radius, 0.015f, 0f),
            new Vector3(Radius * 2.1f, 0.03f, Radius * 2.1f), Parts.Hex("#8E99A4"));
        return hinge.Transform;
    }

    private static GameObject AddLabel(Transform root)
    {
        var label = Parts.Child(root, "MaxText", new Vector3(0f, 0.6f, 0f));
        Parts.Add<WorldLabel>(label, l =>
        {
            l.Text = "FULL";
            l.Color = Parts.Hex("#FFFFFF");
            l.Size = 0.22f;
        });
        // The label starts hidden and shows only once something activates it through MaxText.
        label.SetActive(false);
        return label;
    }
}
