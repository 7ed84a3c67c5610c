/*
 * Computes two decaying sine tilts for the liquid surface and writes them to the material.
 * LateUpdate shrinks the stored swing strength, shows it as a wave, then adds strength from how
 * far the can moved and turned since the last frame, so a movement shows one frame later. Nothing
 * sloshes until rend is set, by InitRenderer or by the first colour or fill call. The fill level
 * lives in the material; this class keeps no copy.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.Level;

/// <summary>
/// Drives a can's liquid material: the fill level and a surface tilt that sloshes when the can
/// moves or turns and settles again at rest.
/// </summary>
public sealed class WobbleEffectComponent : Behaviour
{
    private const float TwoPi = 6.2831855f;

    private MeshRenderer? rend;
    private Vector3 lastPos;
    private Vector3 velocity;
    private Vector3 lastRot;
    private Vector3 angularVelocity;
    private float wobbleAmountX;
    private float wobbleAmountZ;
    private float wobbleAmountToAddX;
    private float wobbleAmountToAddZ;
    private float pulse;
    private float time = 0.5f;
    private int poseVersion = -1;
    private Vector3 pose;
    private Vector3 poseAngles;

    public float MaxWobble = 0.03f;

    public float WobbleSpeed = 1f;

    public float Recovery = 1f;

    public float WobbleX => wobbleAmountX;

    public float WobbleZ => wobbleAmountZ;

    public void InitRenderer() => rend = GetComponent<MeshRenderer>();

    public void SetNewColors(Color liquidColor, Color surfaceColor)
    {
        Material.SetColor("_LiquidColor", liquidColor);
        Material.SetColor("_SurfaceColor", surfaceColor);
    }

    public void SetFillCan(float fill) => Material.SetFloat("_Fill", fill);

    public float GetFillCan() => Material.GetFloat("_Fill");

    /// <summary>
    /// Adds to the fill and caps the result at 1, so 0.95 plus 0.1 gives 1; a can already at 1 is
    /// left untouched.
    /// </summary>
    public void AddFill(float fill)
    {
        var current = GetFillCan();
        if (current < 1f)
        {
            SetFillCan(current + fill > 1f ? 1f : current + fill);
        }
    }

    private Material Material => (rend ??= GetComponent<MeshRenderer>())!.Material;

    protected override void LateUpdate()
    {
        var dt = Clock.DeltaTime;
        // A zero time step would divide by zero in the velocity below.
        if (dt <= 0f || rend is null)
        {
            return;
        }

        time += dt;
        wobbleAmountToAddX = Lerp(wobbleAmountToAddX, 0f, dt * Recovery);
        wobbleAmountToAddZ = Lerp(wobbleAmountToAddZ, 0f, dt * Recovery);
        // WobbleSpeed counts full swings per second, as 2π radians make one swing.
        pulse = TwoPi * WobbleSpeed;
        var wave = MathF.Sin(pulse * time);
        wobbleAmountX = wobbleAmountToAddX * wave;
        wobbleAmountZ = wobbleAmountToAddZ * wave;
        rend.Material.SetFloat("_WobbleX", wobbleAmountX);
        rend.Material.SetFloat("_WobbleZ", wobbleAmountZ);
        var (position, euler) = CurrentPose();
        velocity = (lastPos - position) / dt;
        angularVelocity = euler - lastRot;
        // Each frame adds at most MaxWobble per axis: at 0.03, a speed of 2 units per second gives
        // 0.06 and is cut to 0.03. The sum can still pass MaxWobble over several frames.
        wobbleAmountToAddX += Math.Clamp((velocity.X + (angularVelocity.Z * 0.2f)) * MaxWobble, -MaxWobble, MaxWobble);
        wobbleAmountToAddZ += Math.Clamp((velocity.Z + (angularVelocity.X * 0.2f)) * MaxWobble, -MaxWobble, MaxWobble);
        lastPos = position;
        lastRot = euler;
    }

    /// <summary>World position and Euler angles, read again only when the transform has moved.</summary>
    private (Vector3 Position, Vector3 Euler) CurrentPose()
    {
        // PERF: most cans stand still; turning a rotation into angles is the costly part.
        if (Transform.Version != poseVersion)
        {
            pose = Transform.Position;
            poseAngles = Transform.EulerAngles;
            poseVersion = Transform.Version;
        }

        return (pose, poseAngles);
    }

    /// <summary>
    /// Clamping t makes a long frame end at b rather than overshoot and reverse the swing.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
