/*
 * Checks when a tween receives time: its place within the frame, the moment it reads its start
 * value and its dependence on the time scale. The tween pass comes after Start, FixedUpdate and
 * Update but before LateUpdate and resumed routines. The Maker component creates one tween at a
 * chosen moment, and the test then compares its progress with the frame time.
 */
using System.Collections;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

public class TweenTimingTests
{
    public enum Moment
    {
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        Routine,
    }

    [Theory]
    [InlineData(Moment.Start, true)]
    [InlineData(Moment.FixedUpdate, true)]
    [InlineData(Moment.Update, true)]
    [InlineData(Moment.LateUpdate, false)]
    [InlineData(Moment.Routine, false)]
    public void A_tween_made_before_the_tween_pass_advances_that_frame_and_one_made_after_it_next_frame(Moment moment, bool sameFrame)
    {
        using var host = new TestHost();
        var maker = new GameObject("Maker").AddComponent<Maker>();
        // Start reads this, so it must be set before the first frame. The default is Moment.Start.
        maker.When = moment;
        // Stepping stops at the end of the frame that made the tween, however many frames that
        // took, with one second as the limit.
        Assert.True(host.StepUntil(() => maker.Made is not null, 1f));

        var dt = TestHost.FrameTime;
        // The tween runs from 0 to 1 in one second, so its value equals the seconds it has
        // received.
        Assert.Equal(sameFrame ? dt : 0f, maker.Probe.Value, 5);
        host.Frame();
        Assert.Equal(sameFrame ? 2 * dt : dt, maker.Probe.Value, 5);
    }

    [Fact]
    public void A_tween_reads_its_start_value_at_its_first_update_not_when_it_is_made()
    {
        using var host = new TestHost();
        var probe = new Probe { Value = 0f };
        probe.Tween(10f, 1f);
        // Changed after creation but before the first update: 6 + (10 − 6) × 0.25 = 7, whereas a
        // start read at creation would give 2.5.
        probe.Value = 6f;

        host.Frame(1, 0.25f);

        Assert.Equal(7f, probe.Value);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_first_advances_next_frame()
    {
        using var host = new TestHost();
        var first = new Probe();
        var second = new Probe();
        // The second tween is created inside the running pass. It must wait for the next one, or
        // it would receive time from before it existed.
        first.Tween(1f, 0.25f).OnComplete(() => second.Tween(1f, 1f));

        host.Frame(1, 0.25f);
        Assert.Equal([1f, 0f], [first.Value, second.Value]);
        Assert.Empty(second.Journal);

        host.Frame(1, 0.25f);
        Assert.Equal(0.25f, second.Value);
    }

    [Fact]
    public void Tweens_run_on_scaled_game_time_and_stand_still_while_time_is_stopped()
    {
        using var host = new TestHost();
        var probe = new Probe();
        probe.Tween(1f, 1f);

        Clock.TimeScale = 0.5f;
        // A quarter second at half speed counts as 0.125.
        host.Frame(1, 0.25f);
        Assert.Equal(0.125f, probe.Value);

        Clock.TimeScale = 0f;
        host.Frame(10, 0.25f);
        Assert.Equal(0.125f, probe.Value);
    }

    private sealed class Maker : Behaviour
    {
        public Moment When { get; set; }

        public Probe Probe { get; } = new();

        /// <summary>
        /// Also marks the work as done: the test waits for it, and MakeAt makes nothing more once
        /// it is set.
        /// </summary>
        public Tween? Made { get; private set; }

        protected internal override void Start()
        {
            if (When == Moment.Routine)
            {
                StartRoutine(MakeNextFrame());
            }

            MakeAt(Moment.Start);
        }

        protected internal override void FixedUpdate() => MakeAt(Moment.FixedUpdate);

        protected internal override void Update() => MakeAt(Moment.Update);

        protected internal override void LateUpdate() => MakeAt(Moment.LateUpdate);

        private IEnumerator MakeNextFrame()
        {
            // Resumes in the following frame, after that frame's tween pass.
            yield return null;
            MakeAt(Moment.Routine);
        }

        /// <summary>
        /// Called from every hook in every frame; lets through only the chosen moment, and that
        /// only once.
        /// </summary>
        private void MakeAt(Moment moment)
        {
            if (When == moment && Made is null)
            {
                Made = Probe.Tween(1f, 1f);
            }
        }
    }
}
