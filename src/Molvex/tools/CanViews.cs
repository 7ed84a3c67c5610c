using Molvex.Level;

namespace Molvex.Tools;

/// <summary>
/// The level's cans that show and have a colour: the loose ones, the ones the player and the
/// workers carry, then the ones in the spawners; walks the game without allocating.
/// </summary>
public struct CanViews
{
    private readonly GameData? game;
    private Source source;
    private int index;
    private int inner;
    private PaintCanComponent? current;

    internal CanViews(GameData? game)
    {
        this.game = game;
        source = Source.Loose;
        index = 0;
        inner = 0;
        current = null;
    }

    private enum Source
    {
        Loose,
        Player,
        Workers,
        Spawners,
        Done,
    }

    public readonly CanView Current => new(current);

    public readonly CanViews GetEnumerator() => this;

    public bool MoveNext()
    {
        while (game is not null && source != Source.Done)
        {
            current = Next(game);
            if (current is { IsAlive: true, ColorConfig: not null } && current.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The next can to look at (null ones included), moving on to the next source when one runs out.</summary>
    private PaintCanComponent? Next(GameData game)
    {
        switch (source)
        {
            case Source.Loose when index < game.PaintCans.Count:
                return game.PaintCans[index++];
            case Source.Loose:
                source = Source.Player;
                return null;
            case Source.Player:
                (source, index) = (Source.Workers, 0);
                return game.Player?.PaintCan;
            case Source.Workers when index < game.Workers.Count:
                return game.Workers[index++].PaintCan;
            case Source.Workers:
                (source, index, inner) = (Source.Spawners, 0, 0);
                return null;
            default:
                return NextInSpawners(game.Level!.PaintSpawners);
        }
    }

    private PaintCanComponent? NextInSpawners(PaintSpawnerComponent[] spawners)
    {
        for (; index < spawners.Length; (index, inner) = (index + 1, 0))
        {
            if (inner < spawners[index].PaintCans.Count)
            {
                return spawners[index].PaintCans[inner++];
            }
        }

        source = Source.Done;
        return null;
    }
}
