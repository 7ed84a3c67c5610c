/*
 * Assembles the visible shape of a building out of boxes and cylinders under one "Look" child.
 * Build picks the shape by owner type, and the shape methods place their parts as fractions of the
 * given size, mixed with fixed measures for details such as doors and wheels. HubBuilder uses the
 * same size for the obstacle, so proportions changed here should still fit that block. Positions
 * are centres, with y 0 at the ground.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// How each building of the base looks, from primitives: a house, a workshop, the paint machine,
/// a van, a market stall, the base office and the hiring hut. The front faces the camera (−z).
/// </summary>
internal static class HubBuildingLooks
{
    private static readonly Color Roof = Parts.Hex("#B5523B");
    private static readonly Color Dark = Parts.Hex("#3A3F4B");
    private static readonly Color Glass = Parts.Hex("#9FD3F0");
    private static readonly Color Wood = Parts.Hex("#A87B4F");
    private static readonly Color White = Parts.Hex("#F4F1EA");

    public static void Build(Transform building, UpgradeOwnerType owner, Vector3 size, Color main)
    {
        var look = Parts.Child(building, "Look", Vector3.Zero);
        switch (owner)
        {
            case UpgradeOwnerType.NextLevel:
                Van(look.Transform, size, main);
                break;
            case UpgradeOwnerType.PaintSeller:
                Stall(look.Transform, size, main);
                break;
            case UpgradeOwnerType.PaintMachine:
                Machine(look.Transform, size, main);
                break;
            // Owner types without a shape of their own end up here, so a newly added type shows as
            // a house rather than failing.
            default:
                House(look.Transform, size, main, owner);
                break;
        }
    }

    private static void House(Transform look, Vector3 size, Color main, UpgradeOwnerType owner)
    {
        // The heights stack up to size.Y. For 3: walls reach 2.1, the eaves slab fills 2.1 to
        // 2.34, and the upper block takes the remaining 0.66 up to 3. The upper block keeps a
        // positive height only while size.Y is above 0.8.
        var wall = size.Y * 0.7f;
        Box(look, new Vector3(0f, wall / 2f, 0f), new Vector3(size.X, wall, size.Z), main);
        var roofColour = owner == UpgradeOwnerType.Base ? Dark : Roof;
        Box(look, new Vector3(0f, wall + 0.12f, 0f), new Vector3(size.X * 1.12f, 0.24f, size.Z * 1.12f), roofColour);
        Box(look, new Vector3(0f, wall + 0.24f + ((size.Y - wall - 0.24f) / 2f), 0f), new Vector3(size.X * 0.8f, size.Y - wall - 0.24f, size.Z * 0.7f), roofColour);
        // Door and windows are centred 0.01 outside the wall and are 0.05 thick, so they stand out
        // by 0.035 and do not share a plane with the wall.
        Box(look, new Vector3(0f, 0.55f, -(size.Z / 2f) - 0.01f), new Vector3(0.8f, 1.1f, 0.05f), Wood);
        // Windows move with the width but keep their own size. They stay clear of the door's sides
        // while size.X is above about 2.33.
        Box(look, new Vector3(-size.X * 0.3f, wall * 0.62f, -(size.Z / 2f) - 0.01f), new Vector3(0.6f, 0.5f, 0.05f), Glass);
        Box(look, new Vector3(size.X * 0.3f, wall * 0.62f, -(size.Z / 2f) - 0.01f), new Vector3(0.6f, 0.5f, 0.05f), Glass);
        if (owner == UpgradeOwnerType.Base)
        {
            Parts.Mesh(look, "Flagpole", PrimitiveShape.Cylinder, new Vector3(size.X * 0.4f, size.Y + 0.6f, size.Z * 0.3f), new Vector3(0.06f, 1.2f, 0.06f), White);
            Box(look, new Vector3((size.X * 0.4f) + 0.3f, size.Y + 1f, size.Z * 0.3f), new Vector3(0.55f, 0.35f, 0.04f), Parts.Hex("#FFD23F"));
        }
    }

    private static void Van(Transform look, Vector3 size, Color main)
    {
        // The van points to +z, with cab and windscreen there, while the other shapes have their
        // front at -z. For a height of 2 the body spans 0.2 to 1.3 and the cab 1.16 to 1.96, so
        // the two overlap without a gap.
        Box(look, new Vector3(0f, (size.Y * 0.55f / 2f) + 0.2f, 0.2f), new Vector3(size.X, size.Y * 0.55f, size.Z - 0.4f), main);
        Box(look, new Vector3(0f, size.Y * 0.78f, (size.Z / 2f) - 0.55f), new Vector3(size.X * 0.9f, size.Y * 0.4f, 1f), main);
        Box(look, new Vector3(0f, size.Y * 0.8f, (size.Z / 2f) - 0.04f), new Vector3(size.X * 0.8f, size.Y * 0.25f, 0.05f), Glass);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var wheel = Parts.Mesh(look, "Wheel", PrimitiveShape.Cylinder, new Vector3(x * size.X / 2f, 0.25f, z * size.Z * 0.32f), new Vector3(0.5f, 0.18f, 0.5f), Dark);
            // A cylinder stands upright by default; the quarter turn lays its axis across the van.
            // The centre height of 0.25 is half the 0.5 diameter, so the wheel touches the ground.
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }
    }

    private static void Stall(Transform look, Vector3 size, Color main)
    {
        Box(look, new Vector3(0f, 0.45f, 0f), new Vector3(size.X, 0.9f, size.Z), Wood);
        foreach (var x in new[] { -1f, 1f })
        {
            // Posts run from 0.2 to 1.0 of the height; for 2.5 that is 0.5 to 2.5, so their feet
            // are hidden in the 0.9 high counter.
            Parts.Mesh(look, "Post", PrimitiveShape.Cylinder, new Vector3(x * size.X * 0.45f, size.Y * 0.6f, -size.Z * 0.4f), new Vector3(0.1f, size.Y * 0.8f, 0.1f), White);
        }

        var awning = Box(look, new Vector3(0f, size.Y - 0.1f, -size.Z * 0.1f), new Vector3(size.X * 1.1f, 0.2f, size.Z * 1.1f), main);
        // The tilt turns the awning about its own centre and lowers the front edge.
        awning.Transform.LocalRotation = Rotations.Euler(-12f, 0f, 0f);
        for (var i = 0; i < 3; i++)
        {
            // Three cans at x -0.45, 0 and 0.45. Their centre at 1.05 minus half of 0.3 is 0.9,
            // the counter's top, so both heights must change together.
            Parts.Mesh(look, "Can", PrimitiveShape.Cylinder, new Vector3((i - 1) * 0.45f, 1.05f, 0f), new Vector3(0.3f, 0.3f, 0.3f),
                i == 0 ? Parts.Hex("#E23B3B") : i == 1 ? Parts.Hex("#3A7BD5") : Parts.Hex("#F4C20D"));
        }
    }

    private static void Machine(Transform look, Vector3 size, Color main)
    {
        Box(look, new Vector3(0f, size.Y * 0.35f, 0f), new Vector3(size.X, size.Y * 0.7f, size.Z), main);
        // The tank rests on the body: for a height of 2 the body ends at 1.4 and the tank fills
        // 1.4 to 2. Its depth also comes from size.X, which keeps it round.
        Parts.Mesh(look, "Tank", PrimitiveShape.Cylinder, new Vector3(0f, size.Y * 0.85f, 0.3f), new Vector3(size.X * 0.6f, size.Y * 0.3f, size.X * 0.6f), White);
        Box(look, new Vector3(0f, 0.6f, -(size.Z / 2f) - 0.01f), new Vector3(size.X * 0.5f, 0.35f, 0.05f), Dark);
    }

    private static MeshRenderer Box(Transform parent, Vector3 position, Vector3 size, Color color) =>
        Parts.Mesh(parent, "Box", PrimitiveShape.Box, position, size, color);
}
