using System.Numerics;
using Molvex.Platform.Animation;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.Scene;

/// <summary>
/// Stands in for the characters' animation clips: a light bob while running and a sway while
/// idle, read from the animator's current state. The spine is set upright each frame, as a
/// clip would pose it, and aiming bends it after the updates.
/// </summary>
internal sealed class CharacterPoser : Behaviour
{
    private Animator? animator;
    private Transform? legs;
    private Transform? spine;
    private float phase;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        legs = Transform.Find("Legs");
        spine = Transform.Find("Spine");
    }

    protected override void Update()
    {
        if (animator is null || legs is null)
        {
            return;
        }

        var running = animator.CurrentState == "Run";
        phase += Clock.DeltaTime * (running ? 14f : 3f);
        var bob = running ? MathF.Abs(MathF.Sin(phase)) * 0.06f : MathF.Sin(phase) * 0.01f;
        legs.LocalPosition = new Vector3(0f, 0.42f + bob, 0f);
        // The pose starts upright every frame; aiming bends it again after the updates.
        spine!.LocalRotation = Quaternion.Identity;
    }
}
