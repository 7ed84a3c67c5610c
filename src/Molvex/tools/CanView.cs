using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Tools;

/// <summary>A paint can as the host's effects see it, or no can.</summary>
public readonly struct CanView
{
    private readonly PaintCanComponent? can;

    internal CanView(PaintCanComponent? can) => this.can = can;

    /// <summary>The can's transform, which names it from frame to frame; null for no can.</summary>
    public Transform? Transform => can?.Transform;

    public bool IsAlive => can is { IsAlive: true };

    /// <summary>Where the can is; only for a can (<see cref="Transform"/> not null).</summary>
    public Vector3 Position => can!.Transform.Position;

    /// <summary>The can's up direction; only for a can.</summary>
    public Vector3 Up => can!.Transform.Up;

    public ColorConfig? Colour => can?.ColorConfig;

    /// <summary>How full the can is, 0 to 1 (a little outside while the paint overshoots); 0 for no can.</summary>
    public float Fill => can is null ? 0f : can.CurrentCapacity / can.CanCapacity;

    public bool IsFull => can is not null && can.CurrentCapacity >= can.CanCapacity;

    /// <summary>True once the paint is down to the level where a carrier is sent for a new can.</summary>
    public bool IsLow => can is not null && can.CurrentCapacity <= PaintingSystem.OrderBelow;
}
