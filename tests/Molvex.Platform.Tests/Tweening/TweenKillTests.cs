/*
 * Stops tweens early in different ways and checks what is left behind: by handle, by target, all
 * at once, through a destroyed target or a scene load, and through callbacks or setters that
 * throw. Each test opens a TestHost, starts tweens through a Probe or the static Tweens class,
 * steps frames and then compares values, journal entries and the active count. The active counts
 * are absolute, so a tween left over from an earlier test would make them fail.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// A quarter has an exact binary form, so values such as 0.25 and 0.5 can be compared without a
    /// tolerance.
    /// </summary>
    private const float Quarter = 0.25f;

    [Fact]
    public void Killing_without_completing_leaves_the_value_where_it_is_and_runs_no_callback()
    {
        using var host = new TestHost();
        var probe = new Probe();
        var tween = probe.Tween(1f, 1f);
        // Two quarter frames bring the one-second tween to 0.5. Clearing the journal afterwards
        // leaves room only for what the kill itself causes.
        host.Frame(2, Quarter);
        probe.Journal.Clear();

        tween.Kill();
        // Four more frames would carry a live tween past its end, so a kill that did not hold
        // would show in both the value and the journal.
        host.Frame(4, Quarter);

        Assert.Equal(0.5f, probe.Value);
        Assert.Empty(probe.Journal);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Three restarting loops end at the end value 1, while two yoyo loops go 0 to 1 and back, so
    /// they end at 0.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    public void Killing_with_completing_jumps_to_the_final_value_and_runs_update_then_complete_once(int loops, LoopType type, float final)
    {
        using var host = new TestHost();
        var probe = new Probe();
        var tween = probe.Tween(1f, 1f).SetLoops(loops, type);
        host.Frame(1, Quarter);
        probe.Journal.Clear();

        tween.Kill(complete: true);
        host.Frame(8, Quarter);

        // The loops skipped by the jump add no "step" entries; one update with the final value
        // comes before the completion.
        Assert.Equal([$"update {final}", "complete"], probe.Journal);
        Assert.Equal(final, probe.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_with_completing_before_the_first_update_still_reads_the_start()
    {
        using var host = new TestHost();
        var probe = new Probe { Value = 5f };
        // No frame has run, so the start value is still unread. Two yoyo loops end on the start,
        // so the kill must read 5 first to land on the right value.
        var tween = probe.Tween(1f, 1f).SetLoops(2, LoopType.Yoyo);

        tween.Kill(complete: true);

        Assert.Equal(5f, probe.Value);
        Assert.Equal(["update 5", "complete"], probe.Journal);
    }

    [Fact]
    public void Killing_an_endless_tween_with_completing_just_stops_it()
    {
        using var host = new TestHost();
        var probe = new Probe();
        var tween = probe.Tween(1f, 1f).SetLoops(-1);
        host.Frame(1, Quarter);
        probe.Journal.Clear();

        // An endless tween has no final value to jump to, so asking for completion changes
        // nothing: the value stays at 0.25 and no callback runs.
        tween.Kill(complete: true);

        Assert.Equal(0.25f, probe.Value);
        Assert.Empty(probe.Journal);
        Assert.False(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens_and_says_how_many()
    {
        using var host = new TestHost();
        var mine = new Probe();
        var other = new Probe();
        mine.Tween(1f, 1f);
        // This tween writes to nothing and belongs to the probe only through SetTarget; together
        // with the probe's own tween it makes the expected count of two.
        Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(mine);
        other.Tween(1f, 1f);

        Assert.Equal(2, Tweens.Kill(mine));
        host.Frame(1, Quarter);

        // The first probe was killed before any update and stays at 0, while the other moves a
        // quarter of the way.
        Assert.Equal([0f, 0.25f], [mine.Value, other.Value]);
        Assert.False(Tweens.IsTweening(mine));
        Assert.True(Tweens.IsTweening(other));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_the_scene_object_does_not_kill_its_transforms_tweens()
    {
        using var host = new TestHost();
        var cube = new GameObject("Cube");
        cube.Transform.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);

        // MoveTo registers the Transform as its target, not the GameObject, so this finds nothing
        // and the move goes on to X = 4 × 0.25 = 1.
        Assert.Equal(0, Tweens.Kill(cube));
        host.Frame(1, Quarter);
        Assert.Equal(1f, cube.Transform.Position.X, 5);

        Assert.Equal(1, Tweens.Kill(cube.Transform));
        host.Frame(1, Quarter);
        // A move still alive would have reached 2 by now.
        Assert.Equal(1f, cube.Transform.Position.X, 5);
    }

    [Fact]
    public void KillAll_kills_every_tween_but_not_those_its_completion_callbacks_start()
    {
        using var host = new TestHost();
        var probes = new[] { new Probe(), new Probe(), new Probe() };
        var restarted = new Probe();
        // Completing this tween starts a new one while KillAll is still at work, and the new one
        // must survive that call.
        probes[0].Tween(1f, 1f).OnComplete(() => restarted.Tween(1f, 1f));
        probes[1].Tween(1f, 1f).SetLoops(-1);
        probes[2].Tween(1f, 1f);
        host.Frame(1, Quarter);

        Tweens.KillAll(complete: true);

        // The endless tween cannot complete, so it is stopped at 0.25 while the two finite ones
        // jump to 1.
        Assert.Equal([1f, 0.25f, 1f], probes.Select(p => p.Value));
        Assert.Equal(1, Tweens.ActiveCount);
        host.Frame(1, Quarter);
        Assert.Equal(0.25f, restarted.Value);
    }

    [Fact]
    public void A_tween_killed_by_a_callback_during_the_pass_gets_no_further_update()
    {
        using var host = new TestHost();
        var killer = new Probe();
        var victim = new Probe();
        Tween? victimTween = null;
        // The lambda reads the variable when it runs, so the victim may be assigned afterwards, as
        // long as that happens before the first frame. The killer is made first and updates first,
        // which is why the victim gets no update at all.
        killer.Tween(1f, 1f).OnUpdate(() => victimTween!.Kill());
        victimTween = victim.Tween(1f, 1f);

        host.Frame(2, Quarter);

        Assert.Equal([0.5f, 0f], [killer.Value, victim.Value]);
        Assert.Empty(victim.Journal);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_is_dropped_quietly()
    {
        using var host = new TestHost();
        var cube = new GameObject("Cube");
        var slider = cube.AddComponent<Marker>();
        var probe = new Probe();
        var move = cube.Transform.ScaleTo(3f, 1f);
        // The value lives in the probe but the target is the component, so destroying the cube
        // must end this tween although the probe itself lives on.
        var value = probe.Tween(1f, 1f, target: slider);
        host.Frame(1, Quarter);

        EngineObject.DestroyImmediate(cube);
        host.Frame(3, Quarter);

        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal(0.25f, probe.Value);
        Assert.Equal(0, Tweens.ActiveCount);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_scene_load_drops_the_tweens_of_unloaded_objects_and_keeps_the_rest()
    {
        GameObject? level = null;
        using var host = new TestHost(() => level = new GameObject("Level"));
        host.Frame();
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        // The handle is taken before the load, so it belongs to the first level object whatever
        // the scene callback builds later.
        var levelMove = level!.Transform.MoveTo(Vector3.One, 1f);
        var keptMove = kept.Transform.MoveTo(Vector3.One, 1f);
        var free = Tweens.Float(0f, 1f, 1f, _ => { });

        host.Engine.Scenes.LoadScene(0);
        host.Frame(2);

        // The moves last equally long and the kept one is still active, so the level's tween was
        // dropped rather than finished. The float has no target that could be unloaded.
        Assert.Equal([false, true, true], [levelMove.IsActive, keptMove.IsActive, free.IsActive]);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_pass_and_the_tween_go_on()
    {
        using var host = new TestHost();
        var faulty = new Probe();
        var healthy = new Probe();
        // The faulty tween is made before the healthy one, so an exception that escaped would cut
        // the healthy one out of the pass. Two updates throw, hence two logged errors.
        faulty.Tween(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        healthy.Tween(1f, 0.5f);

        host.Frame(2, Quarter);

        Assert.Equal(2, host.Log.Errors.Count(e => e.Contains("boom")));
        Assert.Contains("complete", faulty.Journal);
        Assert.Equal([1f, 1f], [faulty.Value, healthy.Value]);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_once_and_stops_its_tween()
    {
        using var host = new TestHost();
        var tween = Tweens.To(null, () => 0f, _ => throw new InvalidOperationException("no slider"), 1f, 1f);

        host.Frame(3, Quarter);

        // Three frames give only one error because the tween ends at the first failure. A callback
        // passed to Tweens.Float is treated differently: it is logged and called again.
        Assert.Single(host.Log.Errors, e => e.Contains("no slider"));
        Assert.False(tween.IsActive);
    }

    private sealed class Marker : Behaviour;
}
