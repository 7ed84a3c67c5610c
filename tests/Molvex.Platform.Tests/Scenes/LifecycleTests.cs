/*
 * Pins down when behaviours receive their callbacks: waking, starting, the fixed, normal and late
 * update passes, and teardown. Most tests attach Recorder components that share one journal list,
 * step the TestHost and compare the journal with the expected order. Objects made in the builder
 * passed to TestHost wake together as a batch, whereas components added later to an active object
 * wake at once.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// On an active object outside a scene build, Awake and OnEnable have already run when
    /// AddComponent returns, and went to the recorder's own default list. In a scene build or on an
    /// inactive object they come later and reach the given journal.
    /// </summary>
    private static T Add<T>(GameObject obj, List<string> journal, string label)
        where T : Recorder, new()
    {
        var recorder = obj.AddComponent<T>();
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void Frames_run_every_pass_in_priority_order()
    {
        var journal = new List<string>();
        using var host = new TestHost(() =>
        {
            var obj = new GameObject("Holder");
            // Added in the order 500, 0, 10, so a result in priority order cannot come from
            // creation order.
            Add<LateRecorder>(obj, journal, "p500");
            Add<PlainRecorder>(obj, journal, "p0");
            Add<EarlyRecorder>(obj, journal, "p10");
        });

        // Two frames of 0.03 s: the first holds one fixed step, the second (t = 0.06) two more.
        host.Frame(1, 0.03f);
        host.Frame(1, 0.03f);

        // Creation steps run in priority order too: the journal fields are set after AddComponent,
        // so the awakes of a scene build land once the whole builder has run.
        Assert.Equal(
            [
                "p0.Awake", "p0.OnEnable", "p10.Awake", "p10.OnEnable", "p500.Awake", "p500.OnEnable",
                "p0.Start", "p10.Start", "p500.Start",
                "p0.FixedUpdate", "p10.FixedUpdate", "p500.FixedUpdate",
                "p0.Update", "p10.Update", "p500.Update",
                "p0.LateUpdate", "p10.LateUpdate", "p500.LateUpdate",
                "p0.FixedUpdate", "p10.FixedUpdate", "p500.FixedUpdate",
                "p0.FixedUpdate", "p10.FixedUpdate", "p500.FixedUpdate",
                "p0.Update", "p10.Update", "p500.Update",
                "p0.LateUpdate", "p10.LateUpdate", "p500.LateUpdate",
            ],
            journal);
    }

    [Fact]
    public void A_scene_wakes_completely_before_any_start_step()
    {
        var journal = new List<string>();
        using var host = new TestHost(() =>
        {
            var parent = new GameObject("Parent");
            Add<PlainRecorder>(parent, journal, "a");
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            Add<PlainRecorder>(child, journal, "b");
        });

        host.Frame();

        var lastAwake = journal.FindLastIndex(e => e.EndsWith(".Awake", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, so a run without a Start entry fails the check
        // below as well.
        var firstStart = journal.FindIndex(e => e.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
    }

    [Fact]
    public void An_object_made_during_update_starts_before_its_first_update()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var spawner = new GameObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
        spawner.Spawn = () => Add<PlainRecorder>(new GameObject("Spawned"), journal, "s");

        // The journal is attached after AddComponent, so only the later callbacks show.
        host.Frame();
        // The Update pass already under way does not take in the new object, so its first frame
        // holds Start and LateUpdate only.
        Assert.Equal(["s.Start", "s.LateUpdate"], WithoutFixed(journal));

        host.Frame();
        // Entries 0 and 1 are from the first frame, so index 2 is the first callback of the
        // second.
        Assert.Equal("s.Update", WithoutFixed(journal)[2]);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        using var host = new TestHost();
        var later = new GameObject("Later");
        var now = new GameObject("Now");
        var child = new GameObject("Child");
        child.Transform.SetParent(later.Transform);

        EngineObject.Destroy(later);
        EngineObject.DestroyImmediate(now);

        Assert.True(later.IsAlive);
        Assert.False(now.IsAlive);
        // The variable still holds a reference; the comparison is true because the engine's own
        // equality treats a destroyed object as null.
        Assert.True(now == null);
        Assert.Null(GameObject.Find("Now"));

        host.Frame();

        Assert.False(later.IsAlive);
        // Children go with their parent, and a destroyed object converts to false.
        Assert.False(child.IsAlive);
        Assert.False(later);
        Assert.Null(GameObject.Find("Later"));
    }

    [Fact]
    public void Destroying_runs_disable_then_destroy_once()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var obj = new GameObject("Doomed");
        Add<PlainRecorder>(obj, journal, "d");
        host.Frame();
        journal.Clear();

        EngineObject.Destroy(obj);
        // A second request for the same object must not lead to a second teardown.
        EngineObject.Destroy(obj);
        host.Frame();

        // Filtering on ".On" leaves out any pass callbacks from that last frame, such as
        // "d.Update".
        Assert.Equal(["d.OnDisable", "d.OnDestroy"], journal.Where(e => e.Contains(".On", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it_without_a_second_start()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        Add<PlainRecorder>(child, journal, "c");
        host.Frame();
        journal.Clear();

        parent.SetActive(false);
        host.Frame();
        parent.SetActive(true);
        host.Frame();

        Assert.True(child.ActiveInHierarchy);
        // The frame spent inactive adds no update entries, and no Start follows OnEnable because
        // it ran before the journal was cleared.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], WithoutFixed(journal));
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_is_first_activated()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var obj = new GameObject("Dormant");
        obj.SetActive(false);
        Add<PlainRecorder>(obj, journal, "z");
        host.Frame();
        // Nothing has woken yet, so the journal is in place before Awake, and the first activation
        // below shows the full sequence.
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Frame();

        Assert.Equal(["z.Awake", "z.OnEnable", "z.Start", "z.Update", "z.LateUpdate"], WithoutFixed(journal));
    }

    [Fact]
    public void A_throwing_callback_loses_only_itself()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var obj = new GameObject("Faulty");
        // Both components have the same priority, so this one runs first, being added first; the
        // recorder's entries prove that the pass went on after the exception.
        obj.AddComponent<ThrowsInUpdate>();
        Add<PlainRecorder>(obj, journal, "after");
        host.Frame();

        Assert.Contains("after.Update", journal);
        Assert.Contains("after.LateUpdate", journal);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Update of ThrowsInUpdate on 'Faulty'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_overridden_callbacks_are_registered_for_passes()
    {
        using var host = new TestHost();
        new GameObject("Quiet").AddComponent<Quiet>();
        host.Frame(3);
        host.AssertNoErrors();
        // Overriding nothing gives an empty callback mask, while PlainRecorder counts as having
        // Update although the override sits in its base class Recorder.
        Assert.Equal(Callbacks.None, CallbackInfo.For(typeof(Quiet)).Overrides);
        Assert.True(CallbackInfo.For(typeof(PlainRecorder)).Has(Callbacks.Update));
    }

    [Fact]
    public void Equal_execution_orders_wake_in_creation_order_however_large_the_batch()
    {
        // Past 16 items an unstable sort reorders equal keys, so the batch is made larger than that.
        var journal = new List<string>();
        using var host = new TestHost(() =>
        {
            var obj = new GameObject("Many");
            // Even numbers get the default priority and odd ones 10, so the two kinds interleave
            // on creation and must come out as p0, p2 to p38, then e1, e3 to e39.
            for (var i = 0; i < 40; i++)
            {
                if (i % 2 == 0)
                {
                    Add<PlainRecorder>(obj, journal, $"p{i}");
                }
                else
                {
                    Add<EarlyRecorder>(obj, journal, $"e{i}");
                }
            }
        });

        host.Frame();

        var awakes = journal.Where(e => e.EndsWith(".Awake", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.', StringComparison.Ordinal)]);
        var expected = Enumerable.Range(0, 40).Where(i => i % 2 == 0).Select(i => $"p{i}")
            .Concat(Enumerable.Range(0, 40).Where(i => i % 2 == 1).Select(i => $"e{i}"));
        Assert.Equal(expected, awakes);
    }

    [Fact]
    public void A_component_added_during_awake_wakes_at_once_and_the_rest_of_the_batch_wakes_once()
    {
        var journal = new List<string>();
        using var host = new TestHost(() =>
        {
            var obj = new GameObject("Holder");
            Add<AddsInAwake>(obj, journal, "a");
            Add<PlainRecorder>(obj, journal, "b");
            Add<PlainRecorder>(obj, journal, "c");
        });

        host.Frame();

        // The nested component wakes between a's Awake and OnEnable. Adding it in the middle of
        // the batch must neither skip b and c nor wake them twice.
        Assert.Equal(
            ["a.Awake", "a.added component awoke: True", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"],
            journal.TakeWhile(e => !e.EndsWith(".Start", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The number of fixed steps depends on how long the frames are, so tests about other callbacks
    /// drop those entries and can compare exact lists.
    /// </summary>
    private static List<string> WithoutFixed(List<string> journal) =>
        journal.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    private sealed class Quiet : Behaviour;

    private sealed class AwakeFlag : Behaviour
    {
        public bool Awoke { get; private set; }

        protected internal override void Awake() => Awoke = true;
    }

    private sealed class AddsInAwake : Recorder
    {
        protected internal override void Awake()
        {
            // Noting its own Awake first puts that entry ahead of the added line; Awoke is read
            // right after AddComponent, so True means that the nested Awake ran inside that call.
            base.Awake();
            var added = GameObject.AddComponent<AwakeFlag>();
            Journal.Add($"{Label}.added component awoke: {added.Awoke}");
        }
    }


    private sealed class ThrowsInUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public Action? Spawn { get; set; }

        protected internal override void Update()
        {
            Spawn?.Invoke();
            // Cleared after the call, so later frames spawn nothing more.
            Spawn = null;
        }
    }
}
