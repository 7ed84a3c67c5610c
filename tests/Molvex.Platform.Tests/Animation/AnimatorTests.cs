/*
 * Pins down how an Animator keeps its current state, the time spent in it and its named
 * parameters, and how a bool parameter can switch states. Each test creates a TestHost before its
 * animator and, where time matters, advances it with Frame, giving a frame count and the seconds
 * per frame.
 */
using Molvex.Platform.Animation;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_new_animator_plays_its_default_state_and_counts_game_time_in_it()
    {
        using var host = new TestHost();
        var animator = new GameObject("Worker").AddComponent<Animator>();
        Assert.Equal("Idle", animator.CurrentState);

        Clock.TimeScale = 0.5f;
        // Four frames of 0.25 s make 1 s, which the 0.5 time scale turns into 0.5 s of state time.
        host.Frame(4, 0.25f);

        Assert.Equal(0.5f, animator.StateTime, 5);
    }

    [Fact]
    public void Play_switches_state_and_restarts_its_time_even_for_the_same_state()
    {
        using var host = new TestHost();
        var animator = new GameObject("Woman").AddComponent<Animator>();
        animator.Play("Run");
        host.Frame(2, 0.25f);

        // Without a restart the time would reach 0.75 s after the next frame, not 0.25 s.
        animator.Play("Run");
        host.Frame(1, 0.25f);

        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(0.25f, animator.StateTime, 5);
    }

    [Fact]
    public void Parameters_read_back_what_was_set_with_false_and_zero_for_unknown_names()
    {
        using var host = new TestHost();
        var animator = new GameObject("Player").AddComponent<Animator>();
        animator.SetBool("IsStay", true);
        animator.SetFloat("Speed", 2.5f);
        animator.SetTrigger("Win");

        Assert.Equal((true, 2.5f, true), (animator.GetBool("IsStay"), animator.GetFloat("Speed"), animator.IsTriggerSet("Win")));
        Assert.Equal((false, 0f, false), (animator.GetBool("Other"), animator.GetFloat("Other"), animator.IsTriggerSet("Other")));
    }

    [Fact]
    public void A_bool_tied_to_states_plays_them_when_it_changes_only()
    {
        using var host = new TestHost();
        var animator = new GameObject("Player").AddComponent<Animator>();
        animator.AddBoolTransition("IsStay", true, "Idle");
        animator.AddBoolTransition("IsStay", false, "Run");
        // An unset bool reads false, so it must be true first for the next call to count as a
        // change.
        animator.SetBool("IsStay", true);

        animator.SetBool("IsStay", false);
        Assert.Equal("Run", animator.CurrentState);
        host.Frame(2, 0.25f);

        // The value is already false, so Run goes on from its two frames, 0.5 s, instead of
        // starting again at zero.
        animator.SetBool("IsStay", false);
        Assert.Equal(0.5f, animator.StateTime, 5);

        animator.Play("Victory");
        // Repeating false must not pull the animator back to Run from a state that Play chose.
        animator.SetBool("IsStay", false);
        Assert.Equal("Victory", animator.CurrentState);

        animator.SetBool("IsStay", true);
        Assert.Equal("Idle", animator.CurrentState);
    }
}
