using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.RenderBench.Demo;

/// <summary>
/// Slides a wall's paint layer down into the wall over <see cref="Seconds"/>, holds it, and starts
/// again: clipped to the wall, the paint seems to run down from the top.
/// </summary>
internal sealed class DemoPaintLayer : Behaviour
{
    private const float Hold = 1.5f;

    public float Seconds { get; set; } = 6f;

    /// <summary>Starts this far into the cycle, so two walls do not move together.</summary>
    public float Offset { get; set; }

    /// <summary>The painted share of the wall, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Update()
    {
        var cycle = Seconds + Hold;
        var t = ((Clock.Time + Offset) % cycle) / Seconds;
        Progress = MathF.Min(1f, t);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, 1f - Progress, local.Z);
    }
}
