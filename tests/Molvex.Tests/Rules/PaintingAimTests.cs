using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;

namespace Molvex.Tests.Rules;

/// <summary>
/// Aiming while painting: the follow camera moves aside only for walls facing exactly left or
/// right and back to the middle when nothing is targeted; the gun turns the spine towards the
/// wall, but the spine bends back no further than its limit.
/// </summary>
public class PaintingAimTests
{
    private const float StartOffset = 1.5f;

    [Theory]
    [InlineData(0f, StartOffset)]
    [InlineData(90f, -3f)]
    [InlineData(180f, StartOffset)]
    [InlineData(270f, 3f)]
    [InlineData(null, 0f)]
    public void The_camera_shifts_by_the_targeted_walls_yaw(float? yaw, float offsetX)
    {
        using var game = new GameHost(p => p.Level = 1);
        var body = game.Game.Transposer!;
        body.FollowOffset = body.FollowOffset with { X = StartOffset };
        if (yaw is { } angle)
        {
            var wall = game.Game.Level!.Rooms[1].Walls[0];
            wall.Transform.Rotation = Rotations.Euler(0f, angle, 0f);
            game.Game.TargetWall = wall;
        }

        Bootstrap.Instance!.GetSystem<PaintingSystem>().AimCamera();
        game.Step(1.1f);

        Assert.Equal(offsetX, body.FollowOffset.X, 3);
    }

    /// <summary>The spine turns from where the player faces, so any way the player stands the gun ends on the target.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_gun_points_at_a_target_ahead(float playerYaw)
    {
        using var game = new GameHost(p => p.Level = 1);
        var (spine, gun) = Rig(game);
        game.PlayerCharacter.Transform.Rotation = Rotations.Euler(0f, playerYaw, 0f);
        var target = gun.Position + Vector3.Transform(new Vector3(1f, 0f, 10f), game.PlayerCharacter.Transform.Rotation);

        Bootstrap.Instance!.GetSystem<PaintingSystem>().AimAtTarget(spine, target);

        Assert.InRange(Rotations.Angle(gun.Forward, target - gun.Position), 0f, 2f);
    }

    [Fact]
    public void Aiming_high_bends_the_spine_back_only_to_its_limit()
    {
        using var game = new GameHost(p => p.Level = 1);
        var (spine, gun) = Rig(game);
        var target = gun.Position + new Vector3(0f, 10f, 2f);

        Bootstrap.Instance!.GetSystem<PaintingSystem>().AimAtTarget(spine, target);

        // The limit is set on the unnormalised rotation, so the unit one lies just past it.
        Assert.InRange(spine.Rotation.X, -0.3f, -0.2f);
        Assert.True(Rotations.Angle(gun.Forward, target - gun.Position) > 20f);
    }

    private static (Platform.Scenes.Transform Spine, Platform.Scenes.Transform Gun) Rig(GameHost game)
    {
        var character = game.PlayerCharacter;
        character.Transform.Rotation = Quaternion.Identity;
        return (character.SpineBone!, character.PaintGun!.Transform);
    }
}
