using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Tools;

/// <summary>A paint spawner as the host's effects see it: where it stands, its colour and the can it fills.</summary>
public readonly struct SpawnerView
{
    private readonly PaintSpawnerComponent spawner;

    internal SpawnerView(PaintSpawnerComponent spawner) => this.spawner = spawner;

    /// <summary>The spawner's transform: where it stands and which way its filling point faces.</summary>
    public Transform Transform => spawner.Transform;

    public Vector3 Position => spawner.Transform.Position;

    public ColorConfig Colour => spawner.ColorConfig!;

    /// <summary>The can standing at the filling point while it is filled there; no can (<see cref="CanView.IsAlive"/> false) otherwise.</summary>
    public CanView FillingCan =>
        new(spawner.PaintCans.Count > 0 && spawner.PaintCans[0] is { IsAlive: true } can && ReferenceEquals(can.PaintSpawner, spawner) ? can : null);
}

/// <summary>The level's living spawners that have a colour; walks the level without allocating.</summary>
public struct SpawnerViews
{
    private readonly PaintSpawnerComponent[] spawners;
    private int index;

    internal SpawnerViews(LevelComponent? level)
    {
        spawners = level is { IsAlive: true } ? level.PaintSpawners : [];
        index = -1;
    }

    public readonly SpawnerView Current => new(spawners[index]);

    public readonly SpawnerViews GetEnumerator() => this;

    public bool MoveNext()
    {
        while (++index < spawners.Length)
        {
            if (spawners[index] is { IsAlive: true, ColorConfig: not null })
            {
                return true;
            }
        }

        return false;
    }
}
