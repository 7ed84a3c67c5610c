using System.Numerics;
using Molvex.Level;

namespace Molvex.Tests.Rules;

/// <summary>
/// What follows the painting while it runs: the camera slides aside once at the start and again
/// when the painting moves on to a wall facing sideways, and the painting goes with the can in
/// hand: a can let go stops it, a can handed over is painted with and shows no full label.
/// </summary>
public class PaintingFollowTests
{
    private static PaintingSystem Painting => Bootstrap.Instance!.GetSystem<PaintingSystem>();

    [Fact]
    public void Painting_a_wall_facing_sideways_slides_the_camera_aside_evenly_over_a_second()
    {
        using var game = new GameHost(p => p.Level = 1);
        var sideways = game.Game.Level!.Rooms[0].Walls[0];
        Assert.Equal(270f, sideways.Transform.EulerAngles.Y);
        var body = Centred(game);
        Stand(game, sideways.Transform.Position - (sideways.Transform.Forward * 1.2f));

        Painting.StartPainting(sideways, true);
        game.Step(0.5f);
        Assert.Equal(1.5f, body.FollowOffset.X, 0.1f);
        game.Step(0.6f);

        Assert.Equal(3f, body.FollowOffset.X, 3);
        Assert.True(game.PlayerCharacter.PaintGun!.ShootEffect!.IsPlaying);
    }

    [Fact]
    public void Moving_on_from_a_finished_wall_to_a_sideways_one_slides_the_camera_aside()
    {
        using var game = new GameHost(p => p.Level = 1);
        var walls = game.Game.Level!.Rooms[0].Walls;
        var body = Centred(game);
        // Within reach of both the wall ahead and the sideways wall next to it.
        Stand(game, (walls[0].Transform.Position + walls[1].Transform.Position) / 2f);

        Painting.StartPainting(walls[1], true);
        game.Step(1.5f);
        Assert.Equal(0f, body.FollowOffset.X, 3);
        game.Step(1.7f);

        Assert.True(walls[1].IsDone);
        Assert.Same(walls[0], game.Game.TargetWall);
        Assert.Equal(3f, body.FollowOffset.X, 3);
    }

    [Fact]
    public void Letting_go_of_the_can_mid_paint_stops_the_painting_and_the_drain()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var character = game.PlayerCharacter;
        Stand(game, wall.Transform.Position - (wall.Transform.Forward * 1.2f));
        Painting.StartPainting(wall, true);
        game.Step(0.3f);

        var dropped = character.ThrowPaintCan(null, includeOwner: true)!;
        var left = dropped.CurrentCapacity;
        var progress = wall.PaintProgress;
        game.Step(0.5f);

        Assert.Equal((left, progress), (dropped.CurrentCapacity, wall.PaintProgress));
        Assert.Null(game.Game.TargetWall);
        Assert.False(character.PaintGun!.ShootEffect!.IsPlaying);
        Assert.True(character.WallFinderCol!.Enabled);
    }

    [Fact]
    public void A_can_handed_over_mid_paint_shows_no_full_label_while_it_paints()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var character = game.PlayerCharacter;
        var handed = game.Game.PaintCans.First(c => c != character.PaintCan);
        handed.CurrentCapacity = handed.CanCapacity;
        Stand(game, wall.Transform.Position - (wall.Transform.Forward * 1.2f));
        Painting.StartPainting(wall, true);
        game.Step(0.3f);

        character.ThrowPaintCan(null, includeOwner: true);
        character.PutChanOnABack(handed, game.Bootstrap.config.PaintHolderPos);
        // The label a spawner put up when the can came full is still showing.
        handed.MaxText!.SetActive(true);
        game.Step(0.2f);

        Assert.False(handed.MaxText.ActiveSelf);
        Assert.True(handed.CurrentCapacity < handed.CanCapacity);
    }

    private static Platform.CameraRig.VirtualCamera Centred(GameHost game)
    {
        var body = game.Game.Transposer!;
        body.FollowOffset = body.FollowOffset with { X = 0f };
        return body;
    }

    private static void Stand(GameHost game, Vector3 position) => game.PlayerCharacter.Agent!.Warp(position);
}
