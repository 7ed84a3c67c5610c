using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>
/// Moves a transform to an end point in hops. Along x and z it goes straight; vertically each hop
/// rises over half a hop (OutQuad) and falls over the other half, on top of an OutQuad climb to the
/// end height. The eased progress q (OutQuad unless another ease is set) drives both.
/// </summary>
internal sealed class JumpTween : TransformTween
{
    private TransformChannel channel;
    private Vector3 end;
    private float power;
    private int legs;
    private Vector3 start;

    internal override bool IsPoolable => true;

    public static JumpTween Make(Transform transform, bool local, Vector3 end, float power, int count, float duration)
    {
        var tween = RunnerOf(transform).Rent<JumpTween>();
        tween.channel = local ? TransformChannel.LocalPosition : TransformChannel.Position;
        (tween.end, tween.power, tween.legs) = (end, power, 2 * Math.Max(1, count));
        tween.Begin(transform, duration);
        return tween;
    }

    private protected override void Capture() => start = Read(channel);

    private protected override void Apply(float progress)
    {
        if (progress == 1f)
        {
            Write(channel, Snap(end));
            return;
        }

        var delta = end - start;
        var legTime = progress * legs;
        var leg = Math.Clamp((int)MathF.Floor(legTime), 0, legs - 1);
        var u = legTime - leg;
        var hop = leg % 2 == 0 ? power * Eases.OutQuad(u) : power * (1f - (u * u));
        var y = start.Y + hop + (delta.Y * Eases.OutQuad(progress));
        Write(channel, Snap(new Vector3(start.X + (delta.X * progress), y, start.Z + (delta.Z * progress))));
    }
}
