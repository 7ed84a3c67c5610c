/*
 * Checks when the physics world raises trigger enter and exit callbacks, in which order, and what
 * its sphere query returns. A test creates a TestHost, places colliders with Box and Sphere and
 * attaches watchers with Watch. The watchers write into one journal, PhysicsStep advances the
 * simulation by fixed steps, and the test compares the journal with the expected lines. Callbacks
 * come from a step, so one has to run between a change and the check of its effect.
 */
using System.Numerics;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Shared by the watchers of a test, so the order of calls across objects shows too. xUnit
    /// builds a new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>One frame holding exactly one physics step.</summary>
    private static void PhysicsStep(TestHost host, int steps = 1) => host.Frame(steps, FrameClock.FixedStep);

    private TriggerJournal Watch(GameObject obj, string label)
    {
        var watcher = obj.AddComponent<TriggerJournal>();
        watcher.Journal = journal;
        watcher.Label = label;
        return watcher;
    }

    /// <summary>
    /// Size holds full edge lengths: a size of 2 at the origin puts the faces at -1 and 1.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var sphere = new GameObject(name).AddComponent<SphereCollider>();
        sphere.Transform.Position = position;
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A trigger box and a plain sphere overlapping, each watched, after the enter step.</summary>
    private (BoxCollider Zone, SphereCollider Ball) OverlappingPair(TestHost host)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var ball = Sphere("Ball", Vector3.Zero);
        Watch(zone.GameObject, "zone");
        Watch(ball.GameObject, "ball");
        PhysicsStep(host);
        // The zone is created first and its callback is expected first. Clearing the journal
        // afterwards lets callers see just what follows this enter.
        Assert.Equal(["zone enter Ball", "ball enter Zone"], journal);
        journal.Clear();
        return (zone, ball);
    }

    [Fact]
    public void A_sphere_moving_through_a_box_trigger_enters_on_first_contact_and_exits_on_the_step_after_it_leaves()
    {
        using var host = new TestHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var ball = Sphere("Ball", new Vector3(-3f, 0f, 0f));
        Watch(zone.GameObject, "zone");
        Watch(ball.GameObject, "ball");

        var events = new List<string>();
        // Steps of 0.25 are exact in a float, so the touching positions carry no rounding error.
        // Step 24 ends at x = 3, well past the exit.
        for (var step = 0; step <= 24; step++)
        {
            ball.Transform.Position = new Vector3(-3f + (0.25f * step), 0f, 0f);
            PhysicsStep(host);
            // AddRange runs the query at once, so the entries are copied before the journal is
            // cleared.
            events.AddRange(journal.Select(e => $"{e} at {step}"));
            journal.Clear();
        }

        // The sphere's edge reaches the box face at x = -1 when its centre is at -1.5 (step 6);
        // at x = 1.5 it still touches (step 18), at 1.75 it is clear (step 19).
        Assert.Equal(
            ["zone enter Ball at 6", "ball enter Zone at 6", "zone exit Ball at 19", "ball exit Zone at 19"],
            events);
        host.AssertNoErrors();
    }

    [Fact]
    public void Every_behaviour_on_both_objects_hears_the_overlap_with_the_other_objects_collider()
    {
        using var host = new TestHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        Watch(zone.GameObject, "zone first");
        var disabledWatcher = Watch(zone.GameObject, "zone second");
        // Disabled before the first step, so neither its enter nor its exit can stem from a time
        // when it was enabled.
        disabledWatcher.Enabled = false;
        var ball = Sphere("Ball", new Vector3(0.5f, 0f, 0f));
        Watch(ball.GameObject, "ball");

        PhysicsStep(host);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        PhysicsStep(host);

        // Disabled behaviours hear it too, so they can switch themselves on in response.
        Assert.Equal(
            [
                "zone first enter Ball", "zone second enter Ball", "ball enter Zone",
                "zone first exit Ball", "zone second exit Ball", "ball exit Zone",
            ],
            journal);
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("deactivate its object")]
    [InlineData("destroy the collider")]
    [InlineData("destroy its object")]
    [InlineData("destroy the collider at once")]
    public void Taking_a_collider_away_while_it_overlaps_ends_the_overlap_without_an_exit(string action)
    {
        using var host = new TestHost();
        var (zone, ball) = OverlappingPair(host);

        // Destroy leaves the removal to the frame that follows, while DestroyImmediate, the
        // default case, acts before it returns.
        switch (action)
        {
            case "disable the collider": ball.Enabled = false; break;
            case "deactivate its object": ball.GameObject.SetActive(false); break;
            case "destroy the collider": EngineObject.Destroy(ball); break;
            case "destroy its object": EngineObject.Destroy(ball.GameObject); break;
            default: EngineObject.DestroyImmediate(ball); break;
        }

        PhysicsStep(host, 3);
        // A collider that was merely switched off still exists, so it is moved out as well:
        // leaving the zone in that state must not produce a late exit.
        if (ball.IsAlive)
        {
            ball.Transform.Position = new Vector3(5f, 0f, 0f);
        }

        PhysicsStep(host, 3);
        Assert.Empty(journal);
        // An empty journal could hide a pair that is still tracked in silence, so the count is
        // checked too.
        Assert.Equal(0, host.Engine.Module<PhysicsWorld>().ActiveOverlapCount);
        Assert.True(zone.IsAlive);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("the collider")]
    [InlineData("its object")]
    public void Bringing_a_collider_back_while_it_overlaps_enters_again_on_the_next_step(string what)
    {
        using var host = new TestHost();
        var (_, ball) = OverlappingPair(host);
        Action<bool> set = what == "the collider" ? on => ball.Enabled = on : on => ball.GameObject.SetActive(on);

        set(false);
        // Lets the world drop the pair while the collider is off. Without this step, off and on
        // would both fall between two steps, and no step would see the collider gone.
        PhysicsStep(host);
        set(true);
        Assert.Empty(journal);

        PhysicsStep(host);
        Assert.Equal(["zone enter Ball", "ball enter Zone"], journal);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        PhysicsStep(host);
        Assert.Equal(["zone enter Ball", "ball enter Zone", "zone exit Ball", "ball exit Zone"], journal);
    }

    [Fact]
    public void A_throwing_trigger_callback_is_logged_with_its_object_and_the_other_callbacks_still_run()
    {
        using var host = new TestHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // Added before the watcher on the same object, so the watcher's entries show that a throw
        // does not cut off the behaviours after it.
        zone.GameObject.AddComponent<ThrowingTriggerHandler>();
        Watch(zone.GameObject, "zone");
        var ball = Sphere("Ball", Vector3.Zero);
        Watch(ball.GameObject, "ball");

        PhysicsStep(host);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        PhysicsStep(host);

        Assert.Equal(["zone enter Ball", "ball enter Zone", "zone exit Ball", "ball exit Zone"], journal);
        var errors = host.Log.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("OnTriggerEnter of ThrowingTriggerHandler on 'Zone'", errors[0], StringComparison.Ordinal);
        Assert.Contains("OnTriggerExit of ThrowingTriggerHandler on 'Zone'", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy at once")]
    public void A_callback_that_takes_away_a_collider_with_an_enter_still_pending_cancels_that_enter(string action)
    {
        using var host = new TestHost();
        // The zone spans -2 to 2 and holds both spheres, which do not touch each other: they span
        // -1.5 to -0.5 and 0.5 to 1.5. Both enters fall in the same step, so Second's is still
        // pending when the zone hears of First.
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var first = Sphere("First", new Vector3(-1f, 0f, 0f));
        var second = Sphere("Second", new Vector3(1f, 0f, 0f));
        Watch(second.GameObject, "second");
        Watch(zone.GameObject, "zone").OnEnter = other =>
        {
            // Reacts to First alone, so the enter of Second after its return does not take it away
            // again.
            if (other == first)
            {
                switch (action)
                {
                    case "disable": second.Enabled = false; break;
                    case "deactivate": second.GameObject.SetActive(false); break;
                    default: EngineObject.DestroyImmediate(second.GameObject); break;
                }
            }
        };

        PhysicsStep(host);
        Assert.Equal(["zone enter First"], journal);

        // A destroyed object cannot come back. In the other two cases one of the switches below is
        // already on, so setting both covers either.
        if (action != "destroy at once")
        {
            second.Enabled = true;
            second.GameObject.SetActive(true);
            PhysicsStep(host);
            // First does not enter again because its overlap never ended.
            Assert.Equal(["zone enter First", "zone enter Second", "second enter Zone"], journal);
        }

        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("two plain colliders", false)]
    [InlineData("two triggers", true)]
    [InlineData("a trigger and a plain collider on one object", false)]
    [InlineData("a trigger on an ignored layer pair", false)]
    public void Which_pairs_report(string setup, bool reports)
    {
        using var host = new TestHost();
        var a = Box("A", Vector3.Zero, Vector3.One, trigger: setup != "two plain colliders");
        Watch(a.GameObject, "a");
        if (setup == "a trigger and a plain collider on one object")
        {
            a.GameObject.AddComponent<SphereCollider>();
        }
        else
        {
            var b = Sphere("B", Vector3.Zero, trigger: setup == "two triggers");
            Watch(b.GameObject, "b");
            if (setup == "a trigger on an ignored layer pair")
            {
                // The ignore call names the layers in the reverse order of a and b, so the rule
                // has to hold both ways round.
                a.GameObject.Layer = 3;
                b.GameObject.Layer = 7;
                host.Engine.Module<PhysicsWorld>().IgnoreLayerCollision(7, 3);
            }
        }

        PhysicsStep(host);
        Assert.Equal(reports, journal.Count > 0);
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_it_touches_triggers_included()
    {
        using var host = new TestHost();
        // Its centre lies outside the query radius of 1, but its near face is at 1.4 - 0.5 = 0.9.
        // The trigger sphere reaches 0.9 along z in the same way, while Far comes no closer than
        // 2.5.
        var near = Box("Near", new Vector3(1.4f, 0f, 0f), Vector3.One);
        var trigger = Sphere("Trigger", new Vector3(0f, 0f, 1.4f), trigger: true);
        Sphere("Far", new Vector3(3f, 0f, 0f));
        var hidden = Sphere("Disabled", Vector3.Zero);
        hidden.Enabled = false;

        // The list starts with an entry to show that the query replaces the content instead of
        // appending. No step has run, so colliders must be found straight after their creation.
        var found = new List<Collider> { hidden };
        var count = host.Engine.Module<PhysicsWorld>().OverlapSphere(Vector3.Zero, 1f, found);

        Assert.Equal(2, count);
        Assert.Equal(new Collider[] { near, trigger }, found);
    }

    [Fact]
    public void A_still_trigger_that_grows_or_whose_parent_moves_is_seen_in_its_new_place()
    {
        using var host = new TestHost();
        // The zone reaches x = 0.5 and the visitor's edge is at 2.6, so nothing touches during the
        // first two steps.
        var zone = Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var parent = new GameObject("Parent");
        var visitor = Sphere("Visitor", new Vector3(3f, 0f, 0f), radius: 0.4f);
        visitor.Transform.SetParent(parent.Transform);
        Watch(zone.GameObject, "zone");
        PhysicsStep(host, 2);

        // Half of 5.4 is 2.7, past the visitor's edge at 2.6. The size changes while the zone's
        // transform stays still.
        zone.Size = new Vector3(5.4f, 1f, 1f);
        PhysicsStep(host);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        PhysicsStep(host, 2);

        Assert.Equal(["zone enter Visitor", "zone exit Visitor"], journal);
    }
}
