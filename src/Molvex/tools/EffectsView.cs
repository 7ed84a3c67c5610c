using System.Diagnostics.CodeAnalysis;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Tools;

/// <summary>
/// The game as the host's effects see it, read-only: the characters with the cans they carry,
/// the level's cans, spawners and walls, the room the player is in, and whether the level is
/// being played or done. Its lists walk the live game each time, so a frame sees the game as it is, and reading
/// allocates nothing.
/// </summary>
public sealed class EffectsView
{
    private readonly RoomFinder rooms = new();

    /// <summary>True once the game has started.</summary>
    public bool HasGame => Game() is not null;

    /// <summary>True while a level is loaded (not in the base).</summary>
    public bool HasLevel => Game() is { Level: { IsAlive: true } };

    public bool IsLevelDone => Game() is { IsLevelDone: true };

    /// <summary>True while the player plays a level: the game screen is up, a level is loaded and not yet done.</summary>
    public bool IsPlaying =>
        Bootstrap.Instance is { IsAlive: true, IsStarted: true } bootstrap
        && bootstrap.GetCurrentGamestateID() == GameStateID.Game
        && bootstrap.GameData is { Level: { IsAlive: true }, IsLevelDone: false };

    /// <summary>The loaded level's transform, which names the level from frame to frame; null without a level.</summary>
    public Transform? LevelTransform => Game()?.Level is { IsAlive: true } level ? level.Transform : null;

    /// <summary>The living characters, the player first.</summary>
    public CharacterViews Characters => new(Game());

    /// <summary>The level's cans that show and have a colour; none without a level.</summary>
    public CanViews Cans => new(HasLevel ? Game() : null);

    public SpawnerViews Spawners => new(Game()?.Level);

    /// <summary>The walls of the level's coloured rooms.</summary>
    public WallViews Walls => new(Game()?.Level);

    public bool TryGetPlayer(out CharacterView player)
    {
        if (Game()?.Player is { IsAlive: true } character)
        {
            player = new CharacterView(character);
            return true;
        }

        player = default;
        return false;
    }

    /// <summary>
    /// The colour of the room the player is in (the last one found while between rooms) and where
    /// the game screen's progress bar shows; false without a level, a coloured room or a bar on screen.
    /// </summary>
    public bool TryGetRoomBar([NotNullWhen(true)] out ColorConfig? colour, out UIRect bar)
    {
        (colour, bar) = (null, default);
        if (Game() is not { Level: { IsAlive: true } level } game)
        {
            return false;
        }

        rooms.Follow(level);
        var panel = rooms.ProgressPanel;
        if (rooms.RoomOf(game.Player)?.Color is not { } found || panel is null || !panel.IsActiveAndEnabled)
        {
            return false;
        }

        (colour, bar) = (found, panel.Rect.ScreenRect);
        return true;
    }

    private static GameData? Game() => Bootstrap.Instance is { IsAlive: true, IsStarted: true } bootstrap ? bootstrap.GameData : null;
}
