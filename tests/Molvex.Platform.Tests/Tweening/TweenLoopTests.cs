/*
 * Checks the order and number of updates, loop ends and completions for finite, endless and
 * zero-length tweens. The Probe journals its callbacks as text, so most tests compare one exact
 * sequence: within a frame the value update comes first, then a "step" for each loop that ended,
 * then "complete" after the last loop. Several tests run more frames than the tween needs, to show
 * that nothing follows completion.
 */
using Molvex.Platform.Tweening;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

public class TweenLoopTests
{
    private const float Quarter = 0.25f;

    [Fact]
    public void A_single_tween_updates_every_frame_and_ends_exactly_on_its_end_value()
    {
        using var host = new TestHost();
        var probe = new Probe { Value = 2f };
        var tween = probe.Tween(3f, 1f);

        // Four frames fill the second; the fifth must add nothing.
        host.Frame(5, Quarter);

        Assert.Equal(["update 2.25", "update 2.5", "update 2.75", "update 3", "step", "complete"], probe.Journal);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Restart_loops_run_from_the_start_again_and_complete_after_the_last()
    {
        using var host = new TestHost();
        var probe = new Probe();
        // At exactly one second the value is already that of the next loop's start, so the journal
        // shows "update 0" and not 1. Only the last loop lands on 1.
        probe.Tween(1f, 1f).SetLoops(2);

        host.Frame(9, Quarter);

        Assert.Equal(
            ["update 0.25", "update 0.5", "update 0.75", "update 0", "step",
             "update 0.25", "update 0.5", "update 0.75", "update 1", "step", "complete"],
            probe.Journal);
    }

    [Fact]
    public void An_endless_yoyo_goes_back_with_the_same_ease_and_never_completes()
    {
        using var host = new TestHost();
        var probe = new Probe();
        // OutQuad gives p × (2 − p), so 0.25 becomes 0.4375. On the way back the progress is
        // mirrored before easing: at 1.25 seconds p is 0.75, giving 0.9375. Easing the return
        // afresh would give 0.5625.
        var tween = probe.Tween(1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad);

        host.Frame(8, Quarter);
        Assert.Equal(
            ["update 0.4375", "update 0.75", "update 0.9375", "update 1", "step",
             "update 0.9375", "update 0.75", "update 0.4375", "update 0", "step"],
            probe.Journal);

        host.Step(100f);
        Assert.True(tween.IsActive);
        Assert.DoesNotContain("complete", probe.Journal);
        Assert.InRange(probe.Value, 0f, 1f);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void A_finite_yoyo_ends_where_its_last_loop_ends(int loops, float final)
    {
        using var host = new TestHost();
        var probe = new Probe();
        var tween = probe.Tween(1f, 0.5f).SetLoops(loops, LoopType.Yoyo);

        // Each loop takes two quarter frames, so an even count ends at the start and an odd one at
        // the end.
        host.Frame(loops * 2, Quarter);

        Assert.True(tween.IsComplete);
        Assert.Equal(final, probe.Value);
        Assert.Equal(loops, probe.Journal.Count(e => e == "step"));
    }

    [Fact]
    public void Zero_loops_count_as_one()
    {
        using var host = new TestHost();
        var tween = new Probe().Tween(1f, 0.5f).SetLoops(0);

        host.Frame(2, Quarter);

        Assert.Equal(1, tween.Loops);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_frame_longer_than_a_loop_reports_every_loop_it_crossed_and_stops_at_the_last()
    {
        using var host = new TestHost();
        var probe = new Probe();
        probe.Tween(1f, 0.125f).SetLoops(3);

        // One frame covers 0.3125 / 0.125 = 2.5 loops: a single update at 0.5, then two steps. The
        // second frame would reach loop 5 but stops at 3, and the third adds nothing.
        host.Frame(3, 0.3125f);

        Assert.Equal(["update 0.5", "step", "step", "update 1", "step", "complete"], probe.Journal);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_its_first_update()
    {
        using var host = new TestHost();
        var probe = new Probe();
        probe.Tween(4f, 0f);

        host.Frame(2);

        Assert.Equal(["update 4", "step", "complete"], probe.Journal);
    }

    [Fact]
    public void An_endless_zero_length_tween_ends_one_loop_per_frame()
    {
        using var host = new TestHost();
        var probe = new Probe();
        probe.Tween(4f, 0f).SetLoops(-1);

        // Any number of zero-length loops would fit into a frame, so the limit of one per frame is
        // what lets the pass end.
        host.Frame(2);

        Assert.Equal(["update 4", "step", "update 4", "step"], probe.Journal);
    }
}
