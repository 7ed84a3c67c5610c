using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>
/// Shakes a vector around its start and comes back to it exactly. The time is cut into N segments
/// that grow longer (segment i lasts 2D(i + 1) / (N(N + 1))); each swings, with OutQuad, to an
/// offset that alternates in sign and shrinks: P, −Pe(1 − 1/N), P(1 − 2/N), …, then 0.
/// </summary>
internal sealed class PunchTween : TransformTween
{
    private TransformChannel channel;
    private Vector3 punch;
    private float elasticity;
    private int segments;
    private Vector3 start;

    internal override bool IsPoolable => true;

    public static PunchTween Make(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = RunnerOf(transform).Rent<PunchTween>();
        (tween.channel, tween.punch, tween.elasticity) = (channel, punch, Math.Clamp(elasticity, 0f, 1f));
        tween.Begin(transform, duration);
        tween.SetEase(Ease.Linear);
        tween.segments = Math.Max(2, (int)(vibrato * tween.Duration));
        return tween;
    }

    private protected override void Capture() => start = Read(channel);

    private protected override void Apply(float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        if (p is 0f or 1f)
        {
            Write(channel, Snap(start));
            return;
        }

        var i = SegmentAt(p);
        var segmentStart = SegmentEnd(i - 1);
        var u = (p - segmentStart) / (SegmentEnd(i) - segmentStart);
        var from = Offset(i - 1);
        var offset = from + ((Offset(i) - from) * Eases.OutQuad(u));
        Write(channel, Snap(start + (punch * offset)));
    }

    /// <summary>The offset target of segment i as a multiple of the punch; segment -1 is the start.</summary>
    private float Offset(int i)
    {
        if (i < 0 || i == segments - 1)
        {
            return 0f;
        }

        if (i == 0)
        {
            return 1f;
        }

        var fade = 1f - ((float)i / segments);
        return i % 2 == 0 ? fade : -elasticity * fade;
    }

    /// <summary>Normalised time at which segment i ends: the sum of (j + 1) up to i over N(N + 1)/2.</summary>
    private float SegmentEnd(int i) => i < 0 ? 0f : (float)((i + 1.0) * (i + 2.0) / (segments * (segments + 1.0)));

    /// <summary>The segment that holds normalised time p, found in closed form rather than by a scan.</summary>
    private int SegmentAt(float p)
    {
        var scaled = p * segments * (segments + 1.0);
        var i = Math.Clamp((int)(Math.Sqrt(scaled + 0.25) - 1.5), 0, segments - 1);
        while (i < segments - 1 && p >= SegmentEnd(i))
        {
            i++;
        }

        while (i > 0 && p < SegmentEnd(i - 1))
        {
            i--;
        }

        return i;
    }
}
