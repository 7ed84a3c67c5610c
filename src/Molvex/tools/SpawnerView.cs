using System.Numerics;
using Molvex.Level;

namespace Molvex.Tools;

/// <summary>A paint spawner as the host's effects see it: where it stands and its colour.</summary>
public readonly struct SpawnerView
{
    private readonly PaintSpawnerComponent spawner;

    internal SpawnerView(PaintSpawnerComponent spawner) => this.spawner = spawner;

    public Vector3 Position => spawner.Transform.Position;

    public ColorConfig Colour => spawner.ColorConfig!;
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
