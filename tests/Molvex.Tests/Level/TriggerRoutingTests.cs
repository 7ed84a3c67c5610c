/*
 * Moves a trigger sphere with a TriggerListenerComponent into and out of cans, zones, walls and
 * buildings, and records the signals that come out of SignalHub. Each test subscribes before the
 * first move, so the entry is not missed, and steps the host after each move so that the physics
 * can notice the new overlap. Moves are jumps, not walks: nothing between two places is touched on
 * the way.
 */
using System.Numerics;
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;

namespace Molvex.Tests.Level;

/// <summary>
/// The recorded lists are compared whole, so a repeated, missing or reordered signal fails a test
/// just as a wrong one does.
/// </summary>
public class TriggerRoutingTests
{
    /// <summary>
    /// Builds the moving side of each contact. It starts at z = -10 with a radius of 0.5, clear of
    /// what the tests place near the origin, so no contact exists before the first move.
    /// </summary>
    private static GameObject Listener()
    {
        var player = new GameObject("Listener");
        player.Transform.Position = new Vector3(0f, 0f, -10f);
        player.AddComponent<TriggerListenerComponent>();
        var trigger = player.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        return player;
    }

    [Fact]
    public void Touching_a_can_raises_one_signal_and_moving_away_raises_nothing()
    {
        using var fixture = new LevelFixture();
        var can = fixture.BuildCan(3f, 0f, Vector3.Zero);
        var listener = Listener();
        var touches = new List<PaintCanComponent>();
        SignalHub.Get<OnPaintCanCollide>().AddListener(touches.Add);

        listener.Transform.Position = Vector3.Zero;
        fixture.Host.Step(0.2f);
        // This signal carries only the can and no entered flag, so a signal raised on leaving
        // would show up as a second entry for the same can.
        listener.Transform.Position = new Vector3(0f, 0f, -10f);
        fixture.Host.Step(0.2f);

        Assert.Equal([can], touches);
    }

    [Fact]
    public void A_zone_reports_its_spawner_on_entry_and_exit_and_a_zone_without_one_reports_nothing()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var orphan = new GameObject("Orphan zone");
        // Twenty units aside, so that standing in this zone cannot also touch the spawner's zone
        // and blur the reports.
        orphan.Transform.Position = new Vector3(20f, 0f, 0f);
        orphan.AddComponent<ActionTriggerZone>();
        orphan.AddComponent<BoxCollider>().IsTrigger = true;
        var listener = Listener();
        var reports = new List<(PaintSpawnerComponent, bool)>();
        SignalHub.Get<OnPaintSpawnerCollide>().AddListener((s, entered) => reports.Add((s, entered)));
        var zone = spawner.GetComponentInChildren<ActionTriggerZone>()!.Transform.Position;

        // Going back to z = -10 between the zones gives each its own entry and exit. The four
        // moves could raise four reports; only the first two, from the zone with a spawner, are
        // expected.
        foreach (var place in new[] { zone, new Vector3(0f, 0f, -10f), orphan.Transform.Position, new Vector3(0f, 0f, -10f) })
        {
            listener.Transform.Position = place;
            fixture.Host.Step(0.1f);
        }

        Assert.Equal([(spawner, true), (spawner, false)], reports);
    }

    [Fact]
    public void A_wall_reports_entering_and_leaving()
    {
        using var fixture = new LevelFixture();
        var level = fixture.BuildLevel((fixture.Blue, 1));
        var wall = level.Rooms[0].Walls[0];
        var listener = Listener();
        var events = new List<string>();
        SignalHub.Get<OnWallCollide>().AddListener((w, entered) => events.Add($"wall {entered}"));

        // The wall's forward points away from the side it is approached from, so stepping back
        // along it by 0.8 puts the listener in front. With its radius of 0.5 the sphere reaches to
        // 0.3 from the wall's origin plane, and the wall's trigger has to cover that gap.
        listener.Transform.Position = wall.Transform.Position - (wall.Transform.Forward * 0.8f) + new Vector3(0f, 1f, 0f);
        fixture.Host.Step(0.1f);
        listener.Transform.Position = new Vector3(0f, 0f, -30f);
        fixture.Host.Step(0.1f);

        Assert.Equal(["wall True", "wall False"], events);
    }

    [Fact]
    public void Only_a_zone_names_its_spawner_so_another_trigger_on_the_spawner_reports_nothing()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var sensor = new GameObject("Sensor");
        // As a child of the spawner, the sensor would lead any plain search up the hierarchy to
        // that spawner. It has no ActionTriggerZone, and that alone must keep it silent.
        sensor.Transform.SetParent(spawner.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.5f, -3f);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        var listener = Listener();
        var reports = new List<(PaintSpawnerComponent, bool)>();
        SignalHub.Get<OnPaintSpawnerCollide>().AddListener((s, entered) => reports.Add((s, entered)));

        listener.Transform.Position = sensor.Transform.Position;
        fixture.Host.Step(0.1f);
        listener.Transform.Position = new Vector3(0f, 0f, -10f);
        fixture.Host.Step(0.1f);

        Assert.Empty(reports);
    }

    [Fact]
    public void A_building_that_is_also_a_room_reports_walking_in_and_out_of_the_building_and_no_room_change()
    {
        using var fixture = new LevelFixture();
        var building = new GameObject("Shop");
        building.Transform.Position = new Vector3(20f, 0f, 0f);
        // The building and room components share one object and one collider, so a single contact
        // matches both kinds and the routing has to choose the building.
        building.AddComponent<InteractableObjectComponent>().upgradeOwnerType = UpgradeOwnerType.PaintSeller;
        building.AddComponent<RoomComponent>().config = fixture.Red;
        building.AddComponent<BoxCollider>().IsTrigger = true;
        var listener = Listener();
        var events = new List<string>();
        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener((type, entered) => events.Add($"{type} {entered}"));
        // Both listeners write to the same list, so a room signal would break the comparison
        // wherever it fell in the order.
        SignalHub.Get<OnRoomChanged>().AddListener(room => events.Add($"room {room.GameObject.Name}"));

        listener.Transform.Position = building.Transform.Position;
        fixture.Host.Step(0.1f);
        listener.Transform.Position = new Vector3(0f, 0f, -10f);
        fixture.Host.Step(0.1f);

        Assert.Equal(["PaintSeller True", "PaintSeller False"], events);
    }
}
