using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.RenderBench.Demo;

/// <summary>Pulses a crane's pouring stream from 0 to 100 and back, two seconds each way.</summary>
internal sealed class DemoStream : Behaviour
{
    private const float Leg = 2f;

    private SkinnedMeshRenderer? stream;

    protected override void Awake() => stream = GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (stream is null)
        {
            return;
        }

        var phase = Clock.Time % (2f * Leg) / Leg;
        var weight = phase <= 1f ? phase : 2f - phase;

        // Ease in and out so the stream slows at both ends like a tap opening and closing.
        weight = weight * weight * (3f - (2f * weight));
        stream.SetBlendShapeWeight(0, weight * 100f);
    }
}
