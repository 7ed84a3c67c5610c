/*
 * Watches the can that the base's machine makes, from its first moments to its place on the
 * player's back. The machine holds the can in progress as TempCan; walking in with empty hands
 * takes it if it is full, and the machine then begins another. Tests of the taking therefore throw
 * away the player's own can first, since a player who carries one gets nothing.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;

namespace Molvex.Tests.Hub;

/// <summary>The can the base's machine makes: how it appears, when it may be taken and where it rides.</summary>
public class PaintMachineCanTests
{
    [Fact]
    public void A_new_can_grows_from_small_to_full_size_and_its_lid_swings_open_in_its_first_second()
    {
        using var game = HubVisit.Start();
        var can = game.Game.HubLevel!.HUBSpawner!.TempCan!;

        game.Step(0.4f);
        Assert.InRange(can.Transform.LocalScale.X, 0.35f, 1.25f);

        // This brings the total to 1.1 s, past the one-second growth.
        game.Step(0.7f);
        Assert.Equal(1.3f, can.Transform.LocalScale.X, 0.001f);
        // The rotations are compared by angle because the same turn can be written as -120 or 240
        // degrees.
        Assert.True(AngleBetween(can.Cap!.LocalRotation, Rotations.Euler(new Vector3(0f, 0f, -120f))) < 1f, $"{can.Cap.LocalEulerAngles}");
    }

    [Fact]
    public void A_can_filled_to_exactly_its_capacity_is_full_enough_to_take()
    {
        using var game = HubVisit.Start();
        game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true);
        var machine = game.Game.HubLevel!.HUBSpawner!;
        var can = machine.TempCan!;
        can.CurrentCapacity = can.CanCapacity - 0.01f;

        game.Enter(UpgradeOwnerType.PaintMachine);
        Assert.Null(game.PlayerCharacter.PaintCan);
        // The can is offered on entry, so the player has to leave and come back after the fill has
        // changed.
        game.Leave();
        can.CurrentCapacity = can.CanCapacity;
        game.Enter(UpgradeOwnerType.PaintMachine);

        Assert.Same(can, game.PlayerCharacter.PaintCan);
    }

    [Fact]
    public void A_taken_can_lands_on_the_holder_at_the_back_and_the_machine_starts_the_next_one()
    {
        using var game = HubVisit.Start();
        game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true);
        var machine = game.Game.HubLevel!.HUBSpawner!;
        var first = machine.TempCan!;
        // The machine needs this time to fill the can.
        game.Step(7.5f);

        game.Enter(UpgradeOwnerType.PaintMachine);
        // The can needs a moment to travel before its place on the back can be checked.
        game.Step(0.5f);

        Assert.Same(first, game.PlayerCharacter.PaintCan);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.122f, -0.389f), first.Transform.LocalPosition) < 0.001f, $"{first.Transform.LocalPosition}");
        var next = machine.TempCan;
        Assert.NotNull(next);
        Assert.NotSame(first, next);
        Assert.True(next.CurrentCapacity < next.CanCapacity);
    }

    /// <summary>
    /// The angle is twice the arc cosine of the dot product: 0.5 gives 60, hence 120 degrees. Abs
    /// is needed because a quaternion and its negative are the same rotation, and Min keeps a dot
    /// rounded above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;
}
