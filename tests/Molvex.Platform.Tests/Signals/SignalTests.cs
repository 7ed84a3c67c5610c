/*
 * Pins down how signals call their listeners and how SignalHub shares signal instances. Listeners
 * are registered on a signal with an optional sort order, and Dispatch then runs them in turn with
 * its arguments. Most tests build a private signal type directly and record calls in a list, so
 * both order and count can be compared. The error and hub tests need a TestHost, because the log
 * and the shared instances belong to the current engine.
 */
using Molvex.Platform.Signals;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Signals;

public class SignalTests
{
    [Fact]
    public void Listeners_run_by_sort_order_then_in_the_order_they_were_added()
    {
        var signal = new Named();
        var calls = new List<string>();
        // Lower orders run first and ties keep insertion order: d has -1, b and e share 0, a and c
        // share 5, which gives d, b, e, a, c.
        foreach (var (name, order) in new[] { ("a", 5), ("b", 0), ("c", 5), ("d", -1), ("e", 0) })
        {
            signal.AddListener(value => calls.Add($"{name}{value}"), order);
        }

        signal.Dispatch("!");

        Assert.Equal(["d!", "b!", "e!", "a!", "c!"], calls);
    }

    [Fact]
    public void Arguments_reach_the_listener_in_order()
    {
        var signal = new Order();
        (int, string, bool)? received = null;
        signal.AddListener((a, b, c) => received = (a, b, c));

        signal.Dispatch(1, "Carrier", true);

        Assert.Equal((1, "Carrier", true), received);
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_dispatch_count_from_the_next_dispatch()
    {
        var signal = new Wall();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        // The first listener changes the list while it is being walked. The running dispatch must
        // still call "removed" and must not call "late".
        signal.AddListener(() =>
        {
            calls.Add("first");
            signal.AddListener(late);
            signal.RemoveListener(removed);
        });
        signal.AddListener(removed);

        signal.Dispatch();
        Assert.Equal(["first", "removed"], calls);

        calls.Clear();
        // The first listener was passed as an unnamed lambda, so it is fetched back from the
        // signal. Left in place, it would record "first" again and add "late" a second time.
        signal.RemoveListener(signal.FirstListener);
        signal.Dispatch();
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void RemoveListener_removes_one_registration_and_ignores_strangers()
    {
        var signal = new Wall();
        var count = 0;
        Action listener = () => count++;
        // The same delegate is added twice and counts as two registrations, so one removal leaves
        // one behind.
        signal.AddListener(listener);
        signal.AddListener(listener);

        signal.RemoveListener(listener);
        // This lambda was not registered, so removing it must neither throw nor touch the
        // remaining listener.
        signal.RemoveListener(() => { });
        signal.Dispatch();

        Assert.Equal(1, signal.ListenerCount);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_of_that_dispatch_is_skipped()
    {
        using var host = new TestHost();
        var signal = new Named();
        var calls = new List<string>();
        signal.AddListener(v => calls.Add("before " + v));
        signal.AddListener(v => throw new InvalidOperationException("missing wall " + v));
        signal.AddListener(v => calls.Add("after " + v));

        // The exception stays inside Dispatch and ends only that round. The thrower stays
        // registered, so two dispatches give two "before" calls, two logged errors and no "after"
        // call.
        signal.Dispatch("1");
        signal.Dispatch("2");

        Assert.Equal(["before 1", "before 2"], calls);
        var errors = host.Log.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("Named listener", errors[0]);
        Assert.Contains("missing wall 1", errors[0]);
    }

    [Fact]
    public void The_hub_shares_one_instance_per_signal_type_per_engine()
    {
        // Declared outside the host's block so that it outlives that engine and can be compared
        // with the next engine's instance.
        Wall first;
        using (var host = new TestHost())
        {
            first = SignalHub.Get<Wall>();
            Assert.Same(first, SignalHub.Get<Wall>());
        }

        using var other = new TestHost();
        Assert.NotSame(first, SignalHub.Get<Wall>());
    }

    [Fact]
    public void ClearAll_drops_every_instance_and_its_listeners()
    {
        using var host = new TestHost();
        var old = SignalHub.Get<Wall>();
        var calls = 0;
        old.AddListener(() => calls++);

        SignalHub.ClearAll();
        var fresh = SignalHub.Get<Wall>();
        fresh.Dispatch();
        // Code may still hold the old instance after ClearAll. Its listeners must be gone too, or
        // this dispatch would raise the count.
        old.Dispatch();

        Assert.NotSame(old, fresh);
        Assert.Equal(0, fresh.ListenerCount);
        Assert.Equal(0, old.ListenerCount);
        Assert.Equal(0, calls);
    }

    private sealed class Wall : Signal
    {
        public Action FirstListener => Listeners[0];
    }

    private sealed class Named : Signal<string>;

    private sealed class Order : Signal<int, string, bool>;
}
