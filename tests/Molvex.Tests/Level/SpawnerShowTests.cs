/*
 * Drives a PaintSpawnerComponent directly instead of through the game's systems. Each test builds
 * a spawner and cans in a LevelFixture, calls the spawner, advances time with Host.Step and then
 * reads positions, tween counts, blend-shape weights or capacities. The step lengths are matched
 * to the expected values, so changing a duration in the spawner means changing them here too.
 * Tests that need a second can slot use SpawnerWithTwoCranes in place of fixture.BuildSpawner.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Scene;

namespace Molvex.Tests.Level;

/// <summary>
/// What a spawner shows around a can: the lid swinging open, the full label bouncing for as long
/// as the can waits, one pouring crane per can slot, and the slots themselves.
/// </summary>
public class SpawnerShowTests
{
    /// <summary>
    /// The two ends of the label's bounce, in the can's local space, so they hold wherever the
    /// spawner puts the can.
    /// </summary>
    private static readonly Vector3 LabelRest = new(0f, 0.6f, 0f);
    private static readonly Vector3 LabelTop = new(0.071f, 0.4f, -0.134f);

    [Fact]
    public void A_can_put_in_swings_its_lid_open_above_the_rim()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var can = fixture.BuildCan(3f, 0f);
        var lid = can.Cap!.GetChild(0);
        // Position yields a Vector3 value, so this keeps the height from before the can is put in,
        // while lid itself goes on moving with the cap.
        var closed = lid.Position;

        spawner.PutCanToPoint(spawner, can, 2f);
        fixture.Host.Step(0.6f);

        AssertNear(new Vector3(0f, 0f, 240f), can.Cap.LocalEulerAngles, 0.5f);
        Assert.True(lid.Position.Y > closed.Y + 0.1f, $"lid at {lid.Position.Y}, closed at {closed.Y}");
    }

    [Fact]
    public void The_full_label_keeps_bouncing_between_its_rest_and_its_top_every_half_second()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var can = fixture.BuildCan(3f, 3f);
        var label = can.MaxText!.Transform;

        spawner.PutCanToPoint(spawner, can, 2f);

        // Samples fall on the turning points: 0.5 s at the top, 1 s at rest, 1.5 s at the top and
        // so on. Going on to 2.5 s shows that the bounce repeats and does not end after one round
        // trip.
        foreach (var expected in new[] { LabelTop, LabelRest, LabelTop, LabelRest, LabelTop })
        {
            fixture.Host.Step(0.5f);
            AssertNear(expected, label.LocalPosition, 0.01f);
        }
    }

    [Fact]
    public void A_full_can_put_in_again_runs_one_label_bounce_not_two()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var can = fixture.BuildCan(3f, 3f);

        spawner.PutCanToPoint(spawner, can, 2f);
        fixture.Host.Step(1f);
        // ActiveCount covers every running tween, not just the label's. Both counts are therefore
        // taken one second after a put, when the same short tweens have had time to end; a second
        // bounce would make the later count higher.
        var running = Tweens.ActiveCount;
        spawner.PutCanToPoint(spawner, can, 2f);
        fixture.Host.Step(1f);

        Assert.Equal(running, Tweens.ActiveCount);
        // Equal counts would also come out if the bounce had stopped both times, so the label must
        // still be moving.
        Assert.True(Tweens.IsTweening(can.MaxText!.Transform));
    }

    [Fact]
    public void Each_can_slot_has_one_pouring_crane_and_the_cranes_of_closed_slots_stay_hidden_and_dry()
    {
        using var fixture = new LevelFixture();
        var (spawner, cranes) = SpawnerWithTwoCranes(fixture);

        fixture.Host.Step(1f);
        Assert.Equal([true, false], cranes.Select(c => c.GameObject.ActiveSelf));
        Assert.True(Weight(cranes[0]) > 0f);
        Assert.Equal(0f, Weight(cranes[1]));

        // The counter reads 1 when two cranes are showing, so it runs one behind the number of
        // open slots.
        spawner.SetUpgrades(1f);
        fixture.Host.Step(1f);
        Assert.Equal(1, spawner.MaxCanCounter);
        Assert.Equal([true, true], cranes.Select(c => c.GameObject.ActiveSelf));
        Assert.True(Weight(cranes[1]) > 0f);
    }

    [Fact]
    public void With_a_second_slot_open_a_new_can_does_not_stop_the_one_already_filling()
    {
        using var fixture = new LevelFixture();
        var (spawner, _) = SpawnerWithTwoCranes(fixture);
        spawner.SetUpgrades(1f);
        var first = fixture.BuildCan(3f, 0f);
        var second = fixture.BuildCan(3f, 0f);

        spawner.PutCanToPoint(spawner, first, 2f);
        fixture.Host.Step(1f);
        spawner.PutCanToPoint(spawner, second, 2f);
        fixture.Host.Step(1f);

        // Both cans start empty and gain about half a unit per second. The first has filled for
        // two seconds and holds about 1, the second for one second and holds about 0.5. Had the
        // second put stopped the first fill, the first can would have stayed near 0.5.
        Assert.InRange(first.CurrentCapacity, 0.95f, 1.05f);
        Assert.InRange(second.CurrentCapacity, 0.45f, 0.55f);
    }

    [Fact]
    public void Stopping_a_fill_on_a_spawner_that_never_filled_changes_nothing()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var can = fixture.BuildCan(3f, 1f);
        // Adding to the list directly bypasses PutCanToPoint, so the spawner knows the can but has
        // no fill running for it. The stop must then neither log an error nor take the can off the
        // list.
        spawner.PaintCans.Add(can);

        spawner.StopFillPaintCan(can);

        Assert.Equal([can], spawner.PaintCans);
        Assert.Empty(fixture.Host.Log.Errors);
    }

    /// <summary>A spawner with a second crane beside its own, initialised after both are in place.</summary>
    private static (PaintSpawnerComponent Spawner, CraneComponent[] Cranes) SpawnerWithTwoCranes(LevelFixture fixture)
    {
        var holder = new GameObject("Holder");
        var spawner = SpawnerBuilder.Build(holder.Transform, Vector3.Zero, 0f);
        var crane = new GameObject("Crane 2");
        crane.Transform.SetParent(spawner.Transform, false);
        crane.AddComponent<CraneComponent>();
        var stream = new GameObject("Stream");
        stream.Transform.SetParent(crane.Transform, false);
        stream.AddComponent<SkinnedMeshRenderer>().Material = new Material(ShaderKind.Lit);
        spawner.InitSpawner(fixture.Blue);
        // Inactive objects are included because the crane of a closed slot is hidden; without that
        // the array would hold one crane and cranes[1] would throw.
        return (spawner, spawner.GetComponentsInChildren<CraneComponent>(includeInactive: true));
    }

    /// <summary>
    /// Blend shape 0 shows whether the crane pours: 0 is dry, anything above is a running stream.
    /// </summary>
    private static float Weight(CraneComponent crane) => crane.ShapeRenderer!.GetBlendShapeWeight(0);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
