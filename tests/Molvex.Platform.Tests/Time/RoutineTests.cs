/*
 * Checks when routines and awaited tasks resume within the frame loop, and what ends a routine.
 * Each test creates a TestHost, which advances the engine only when Frame is called, so timing is
 * counted in frames and doesn't depend on the machine. Host components start the Steps iterator,
 * which journals the frame of each step, and the tests compare that journal, or its length, with
 * the expected order. The last two tests do the same for async methods, whose continuations also
 * have to come back inside a frame.
 */
using System.Collections;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Time;

public class RoutineTests
{
    /// <summary>
    /// Journals its own Update and LateUpdate, which gives routine steps written to the same list
    /// fixed points to be ordered against.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public List<string> Journal { get; } = [];

        protected internal override void Update() => Journal.Add($"update {Clock.FrameCount}");

        protected internal override void LateUpdate() => Journal.Add($"late {Clock.FrameCount}");
    }

    /// <summary>
    /// Writes one entry per step before yielding, so the entry count equals the number of steps
    /// started. Nothing runs until the iterator is first advanced, so an entry proves that the
    /// routine was really stepped.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, object? wait, int steps = 2)
    {
        for (var i = 0; i < steps; i++)
        {
            journal.Add($"step {i} at {Clock.FrameCount}");
            yield return wait;
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_next_frame_waits_resume_between_update_and_late_update()
    {
        using var host = new TestHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        // Runs frame 1 and then drops its entries, so the journal starts with the routine's first
        // step.
        host.Frame();
        owner.Journal.Clear();

        owner.StartRoutine(Steps(owner.Journal, null));
        Assert.Equal(["step 0 at 1"], owner.Journal);

        host.Frame();
        Assert.Equal(["step 0 at 1", "update 2", "step 1 at 2", "late 2"], owner.Journal);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_pass_of_the_same_frame()
    {
        using var host = new TestHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        host.Frame();
        owner.Journal.Clear();

        // Three steps are needed to see two resumptions, one in each of the following frames, both
        // behind that frame's "late" entry.
        owner.StartRoutine(Steps(owner.Journal, Wait.EndOfFrame, steps: 3));
        host.Frame();
        host.Frame();

        Assert.Equal(["step 0 at 1", "update 2", "late 2", "step 1 at 2", "update 3", "late 3", "step 2 at 3"], owner.Journal);
    }

    /// <summary>
    /// The first row implies a default frame of 1/60 second: 0.5 s takes 30 frames. At half speed
    /// the same wait takes 60, and a wait of 0 s still needs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0f, 1f, 1)]
    public void Game_second_waits_follow_the_time_scale_and_always_take_a_later_frame(float seconds, float timeScale, int frames)
    {
        using var host = new TestHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        Clock.TimeScale = timeScale;
        var journal = new List<string>();
        owner.StartRoutine(Steps(journal, Wait.Seconds(seconds)));

        // One frame short of the wait only the first step may have run. Two more frames then leave
        // a frame of slack for rounding in the summed time.
        host.Frame(frames - 1);
        Assert.Single(journal);
        host.Frame(2);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Real_second_waits_ignore_the_time_scale()
    {
        using var host = new TestHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        Clock.TimeScale = 0f;
        var journal = new List<string>();
        owner.StartRoutine(Steps(journal, Wait.RealSeconds(0.5f)));

        // With the scale at 0, game time stands still, so only real time can end the wait; 32
        // frames of 1/60 second are about 0.53 s.
        host.Frame(32);

        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Stopping_by_handle_destroying_or_deactivating_the_owner_ends_a_routine_but_disabling_does_not()
    {
        using var host = new TestHost();
        var stopped = new GameObject("Stopped").AddComponent<Host>();
        var destroyed = new GameObject("Destroyed").AddComponent<Host>();
        var deactivated = new GameObject("Deactivated").AddComponent<Host>();
        var disabled = new GameObject("Disabled").AddComponent<Host>();
        var journals = new[] { new List<string>(), new List<string>(), new List<string>(), new List<string>() };
        // Ten steps are more than the three frames below can use up, so a routine that stops early
        // was ended and did not just finish.
        var handle = stopped.StartRoutine(Steps(journals[0], null, steps: 10));
        destroyed.StartRoutine(Steps(journals[1], null, steps: 10));
        deactivated.StartRoutine(Steps(journals[2], null, steps: 10));
        disabled.StartRoutine(Steps(journals[3], null, steps: 10));

        handle.Stop();
        EngineObject.DestroyImmediate(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        host.Frame(3);

        // Each routine ran its first step on starting, hence 1 for those ended before a frame. The
        // disabled owner's routine adds one step in each of three frames: 1 + 3 = 4.
        Assert.Equal([1, 1, 1, 4], journals.Select(j => j.Count));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported()
    {
        using var host = new TestHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        var routine = owner.StartRoutine(Throwing());
        host.Frame(2);

        Assert.False(routine.IsRunning);
        Assert.Contains(host.Log.Errors, e => e.Contains("Routine of Host on 'Owner'", StringComparison.Ordinal));

        static IEnumerator Throwing()
        {
            // Yielding first lets StartRoutine return the handle; the throw then comes from a
            // resumption inside Frame, which must log it and not pass it on to the caller.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public async Task Awaited_delays_resume_on_the_frame_update_after_their_game_time()
    {
        using var host = new TestHost();
        var resumedAt = -1;
        async Task Wait()
        {
            await Delay.Seconds(0.5f);
            resumedAt = Clock.FrameCount;
        }

        var task = Wait();
        host.Frame(29);
        // -1 means not resumed yet. Half a second is 30 frames of 1/60 second, so after 29 the
        // delay must still be pending.
        Assert.Equal(-1, resumedAt);
        host.Frame(2);
        Assert.InRange(resumedAt, 29, 30);
        // Rethrows anything that failed inside the local async method, which would otherwise go
        // unnoticed.
        await task;
    }

    /// <summary>A finished timer (Task.Delay) completes its task on a pool thread; here another thread does, with no clock involved.</summary>
    [Fact]
    public void A_task_finished_on_another_thread_resumes_on_the_main_loop_inside_a_frame()
    {
        using var host = new TestHost();
        var thread = Environment.CurrentManagedThreadId;
        var released = new TaskCompletionSource();
        int? resumedOn = null;
        var inFrame = false;
        async Task Wait()
        {
            await released.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            inFrame = Engine.CurrentOrNull is not null;
        }

        _ = Wait();
        var other = new Thread(released.SetResult);
        other.Start();
        // Joining guarantees that the result is set before the checks. The continuation must then
        // be waiting in the main loop's queue, not already run on the other thread, and the next
        // Frame runs it.
        other.Join();
        Assert.True(host.Engine.MainLoop.Count > 0);
        Assert.Null(resumedOn);
        host.Frame();

        Assert.Equal(thread, resumedOn);
        Assert.True(inFrame);
    }
}
