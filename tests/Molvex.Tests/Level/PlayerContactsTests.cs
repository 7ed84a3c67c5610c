using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;

namespace Molvex.Tests.Level;

/// <summary>
/// The player's contacts while a wall is being painted, walked with the keys on level 1 with its
/// machine turned to face north (level 1 itself turns it towards the camera): the west wall then
/// reaches far into the room, so a player walking south past it paints it all the way into the
/// spawner's zone in front of the machine.
/// </summary>
public class PlayerContactsTests
{
    private static readonly (Key? Key, float Seconds)[] PaintTheNorthWestWall = [(Key.W, 0.35f), (Key.A, 0.6f), (Key.W, 1f), (null, 2.5f)];

    public static TheoryData<string, (Key? Key, float Seconds)[]> WaysIntoTheZone => new()
    {
        { "south from the north-west wall", [.. PaintTheNorthWestWall, (Key.S, 1f)] },
        { "west along the spawner's front", [(Key.S, 0.2f), (Key.A, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(WaysIntoTheZone))]
    public void Walking_into_the_zone_puts_a_can_that_is_not_full_in_even_while_painting(string way, (Key? Key, float Seconds)[] walk)
    {
        using var game = new GameHost();
        FaceNorth(game);
        var can = game.PlayerCharacter.PaintCan!;
        can.CurrentCapacity = can.CanCapacity - 0.5f;
        var spawner = game.Game.Level!.PaintSpawners[0];

        Walk(game, walk);
        game.Step(0.1f);

        Assert.True(ReferenceEquals(spawner, game.Game.currentSpawner), $"{way}: not in the zone at {game.PlayerCharacter.Transform.Position}");
        Assert.Equal([can], spawner.PaintCans);
        Assert.Null(game.PlayerCharacter.PaintCan);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Leaving_the_zone_while_painting_forgets_the_spawner()
    {
        using var game = new GameHost();
        FaceNorth(game);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var can = game.PlayerCharacter.PaintCan!;
        Walk(game, PaintTheNorthWestWall);
        // A full can only takes the spawner's colour, so the player keeps it and goes on painting;
        // over-full, as a filled can may end, it is still full when it reaches the zone.
        can.CurrentCapacity = can.CanCapacity + 0.5f;

        Walk(game, [(Key.S, 1f)]);
        var entered = game.Game.currentSpawner;
        var painting = game.Game.TargetWall;
        Walk(game, [(Key.W, 0.6f)]);

        Assert.Same(spawner, entered);
        Assert.NotNull(painting);
        Assert.Null(game.Game.currentSpawner);
    }

    [Theory]
    [InlineData("blue", 0f, 1)]
    [InlineData("red", 3f, 0)]
    public void A_can_that_paints_nothing_meets_the_wall_once_while_the_player_stands_at_it(string colour, float paint, int orders)
    {
        using var game = new GameHost();
        var can = game.PlayerCharacter.PaintCan!;
        can.SetColorConfig(Resources.Load<ColorConfig>("Colors/" + colour));
        can.CurrentCapacity = paint;
        var entered = 0;
        var ordered = 0;
        SignalHub.Get<OnWallCollide>().AddListener((_, status) => entered += status ? 1 : 0);
        SignalHub.Get<WorkerOrderSignal>().AddListener((_, _, _) => ordered++);

        Walk(game, [(Key.W, 1f), (null, 1f)]);

        Assert.Equal((1, orders), (entered, ordered));
        Assert.Null(game.Game.TargetWall);
        Assert.True(game.PlayerCharacter.WallFinderCol!.Enabled);
    }

    [Fact]
    public void A_can_taken_in_the_zone_paints_the_wall_the_player_already_stands_at()
    {
        using var game = new GameHost();
        FaceNorth(game);
        game.PlayerCharacter.PaintCan!.CurrentCapacity = 2.5f;
        var west = game.Game.Level!.Rooms[0].Walls[0];

        // In along the spawner's front to where the zone meets the west wall; the can goes in.
        Walk(game, [(Key.S, 0.24f), (Key.A, 0.7f), (null, 1.5f)]);
        Assert.Null(game.PlayerCharacter.PaintCan);
        // Out of the zone and back in, still at the west wall, to take the full can.
        Walk(game, [(Key.W, 0.5f), (Key.S, 0.5f), (null, 1f)]);

        Assert.NotNull(game.PlayerCharacter.PaintCan);
        Assert.Same(west, game.Game.TargetWall);
        Assert.InRange(west.PaintProgress, 0.2f, 0.98f);
    }

    [Fact]
    public void A_player_waiting_at_a_wall_with_an_empty_can_paints_it_once_a_full_can_is_handed_over()
    {
        using var game = new GameHost();
        var empty = game.PlayerCharacter.PaintCan!;
        empty.CurrentCapacity = 0f;
        var wall = game.Game.Level!.Rooms[0].Walls[2];
        Walk(game, [(Key.W, 1f), (null, 0.5f)]);

        // The hand-over a carrier makes when it reaches the player.
        var full = game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true)!;
        full.CurrentCapacity = full.CanCapacity;
        game.PlayerCharacter.PutChanOnABack(full, game.Bootstrap.config.PaintHolderPos);
        game.Step(1f);

        Assert.Same(wall, game.Game.TargetWall);
        Assert.True(wall.PaintProgress > 0.2f, $"progress {wall.PaintProgress}");
    }

    public static TheoryData<string, (Key? Key, float Seconds)[], int> WaysThroughLevel2 => new()
    {
        { "along the north wall up to the partition", [(Key.W, 1.2f), (Key.D, 1.5f), (null, 2f)], 0 },
        { "straight at the partition beside the door", [(Key.W, 0.5f), (Key.D, 1.2f)], 0 },
        { "through the door", [(Key.D, 2f)], 1 },
    };

    [Theory]
    [MemberData(nameof(WaysThroughLevel2))]
    public void The_bar_shows_the_room_the_player_is_in_not_the_one_behind_the_partition(string way, (Key? Key, float Seconds)[] walk, int room)
    {
        using var game = new GameHost(p => p.Level = 1);
        var progression = game.Bootstrap.GetSystem<Molvex.Flow.LevelProgressionSystem>();

        Walk(game, walk);

        Assert.True(ReferenceEquals(game.Game.Level!.Rooms[room], progression.CurrentRoom), $"{way}: the bar shows {progression.CurrentRoom?.Name}");
    }

    [Fact]
    public void Walking_from_door_to_door_through_a_room_keeps_the_can_from_its_spawner()
    {
        using var game = new GameHost(p => p.Level = 3);
        var can = game.PlayerCharacter.PaintCan!;
        can.CurrentCapacity = 1f;
        var passed = game.Game.Level!.PaintSpawners[1];

        Walk(game, [(Key.D, 4.2f)]);

        Assert.True(game.PlayerCharacter.Transform.Position.X > 20f, $"stopped at {game.PlayerCharacter.Transform.Position}");
        Assert.Same(can, game.PlayerCharacter.PaintCan);
        Assert.Empty(passed.PaintCans);
    }

    /// <summary>The machine of level 1's room faces north, its zone between the machine and the west wall's end.</summary>
    private static void FaceNorth(GameHost game)
    {
        game.Game.Level!.PaintSpawners[0].Transform.EulerAngles = Vector3.Zero;
        game.Step(0.05f);
    }

    private static void Walk(GameHost game, (Key? Key, float Seconds)[] walk)
    {
        foreach (var (key, seconds) in walk)
        {
            game.Input.HoldKeys(key is { } held ? [held] : []);
            game.Step(seconds);
        }

        game.Input.HoldKeys();
    }
}
