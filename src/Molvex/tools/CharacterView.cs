using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Tools;

/// <summary>A character (the player or a worker) as the host's effects see it: where it is and the can it carries.</summary>
public readonly struct CharacterView
{
    private readonly CharacterComponent character;

    internal CharacterView(CharacterComponent character) => this.character = character;

    /// <summary>The character's transform, which names it from frame to frame.</summary>
    public Transform Transform => character.Transform;

    public Vector3 Position => character.Transform.Position;

    /// <summary>The can on its back; <see cref="CanView.Transform"/> is null when it carries none.</summary>
    public CanView Can => new(character.PaintCan);

    public ColorConfig? Colour => character.Color;
}

/// <summary>The living characters, the player first and then the workers in their order; walks the game without allocating.</summary>
public struct CharacterViews
{
    private readonly GameData? game;
    private int index;
    private CharacterComponent? current;

    internal CharacterViews(GameData? game)
    {
        this.game = game;
        index = -2;
        current = null;
    }

    public readonly CharacterView Current => new(current!);

    public readonly CharacterViews GetEnumerator() => this;

    public bool MoveNext()
    {
        while (game is not null && ++index < game.Workers.Count)
        {
            current = index < 0 ? game.Player : game.Workers[index];
            if (current is { IsAlive: true })
            {
                return true;
            }
        }

        return false;
    }
}
