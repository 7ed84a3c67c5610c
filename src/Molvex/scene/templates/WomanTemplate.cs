using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Animation;
using Molvex.Platform.Navigation;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The client who walks up when the level is done, shakes hands and bursts into confetti.</summary>
internal static class WomanTemplate
{
    public const string Name = "Woman";

    public static Template Create() => new(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        // She walks up to the player at the level's end and must not be held up: a carrier that
        // was waiting at a spawner when the level ended keeps its waiting priority and never yields.
        Parts.Add<NavAgent>(root, a => (a.Radius, a.AvoidancePriority) = (0.35f, 0));
        root.AddComponent<Animator>();
        var woman = root.AddComponent<WomanComponent>();
        Parts.Mesh(root.Transform, "Dress", PrimitiveShape.Cone, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 1.1f, 0.7f), Parts.Hex("#E0457B"));
        Parts.Mesh(root.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.36f, 0.3f, 0.3f), Parts.Hex("#E0457B"));
        Parts.Mesh(root.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Parts.Hex("#F2C9A0"));
        Parts.Mesh(root.Transform, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 1.62f, -0.05f), new Vector3(0.38f, 0.3f, 0.38f), Parts.Hex("#6B3E26"));
        var effect = Parts.Child(root.Transform, "WinEffect", new Vector3(0f, 2f, 0f));
        woman.WinEffect = Parts.Add<ParticleEffect>(effect, p =>
        {
            p.Kind = ParticleKind.Confetti;
            p.Looping = false;
            p.Duration = 1.5f;
            p.BurstCount = 80;
            p.Speed = 5f;
            p.Lifetime = 2f;
            p.Gravity = 6f;
        });
        return root;
    }
}
