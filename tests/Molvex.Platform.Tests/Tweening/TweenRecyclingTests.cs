/*
 * Checks pooling by comparing references: the object handed out for a new tween must be the
 * earlier one if that was recyclable and has ended, and a different one otherwise. Frames are
 * stepped between the end of one tween and the request for the next. The remaining tests check
 * that a reused tween carries over no settings, start value or random-looking leftovers of its
 * first use, and that warm reuse allocates no memory.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

/// <summary>Recyclable tweens go back to their runner's pool once they end; nothing else does.</summary>
public class TweenRecyclingTests
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// Each row makes the same kind of tween on every call, and each lasts half a second, well
    /// within the four quarter frames that the reused one gets. The slider row adds a new component
    /// per call, so there the reuse also crosses targets.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>> Kinds => new()
    {
        { "jump", t => t.LocalJumpTo(Vector3.One, 1f, 1, 0.5f) },
        { "move", t => t.MoveTo(Vector3.One, 0.5f) },
        { "rotate", t => t.LocalRotateTo(new Vector3(0f, 90f, 0f), 0.5f) },
        { "float", _ => Tweens.Float(0f, 1f, 0.5f, static _ => { }) },
        { "punch", t => t.PunchScale(Vector3.One, 0.5f) },
        { "slider", t => t.GameObject.AddComponent<Slider>().ValueTo(1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_recyclable_tween_that_ended_is_reused_by_the_next_of_its_kind(string kind, Func<Transform, Tween> make)
    {
        using var host = new TestHost();
        var transform = new GameObject(kind).Transform;
        // The loop count, the callback and the recyclable mark are set here as leftovers from a
        // first use. Killing without completing does not run the throwing callback.
        var first = make(transform).SetRecyclable().SetLoops(3).OnComplete(() => throw new InvalidOperationException());
        first.Kill();
        host.Frame(1, Quarter);

        var second = make(transform);

        Assert.Same(first, second);
        Assert.True(second.IsActive);
        // One loop and no recyclable mark show that the settings were reset. A caller must
        // therefore mark each tween it wants pooled, even one that came from the pool.
        Assert.Equal((1, false), (second.Loops, second.IsRecyclable));
        host.Frame(4, Quarter);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void A_reused_tween_starts_from_where_its_new_subject_stands()
    {
        using var host = new TestHost();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        a.MoveTo(Vector3.One, 0.5f).SetRecyclable();
        host.Frame(3, Quarter);

        // From 4 to 8, a quarter of the way is 5. A start value or subject kept from the first
        // move would show in the position of either transform.
        b.MoveTo(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear);
        host.Frame(1, Quarter);

        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(5f, b.Position.X, 4);
    }

    [Fact]
    public void A_reused_punch_shakes_exactly_as_a_new_one()
    {
        using var host = new TestHost();
        var (a, b, c) = (new GameObject("A").Transform, new GameObject("B").Transform, new GameObject("C").Transform);
        // Strength, length, vibrato and elasticity all differ from the later punches, so anything
        // kept from this one would alter the shake. Twelve frames make three seconds, enough to
        // end it.
        a.PunchScale(new Vector3(2f), 2f, vibrato: 3, elasticity: 0.2f).SetRecyclable();
        host.Frame(12, Quarter);

        var reused = b.PunchScale(new Vector3(0.5f), 1f, vibrato: 10, elasticity: 1f);
        // The pooled punch has just been taken for the second object, so this one is new and
        // serves as the reference.
        c.PunchScale(new Vector3(0.5f), 1f, vibrato: 10, elasticity: 1f);
        host.Frame(1, Quarter);

        Assert.Equal(Ease.Linear, reused.Ease);
        Assert.Equal(c.LocalScale, b.LocalScale);
        // Without this check the comparison would also pass if neither punch had moved its object.
        Assert.NotEqual(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void Tweens_not_marked_recyclable_and_tweens_still_running_are_never_reused()
    {
        using var host = new TestHost();
        var transform = new GameObject("T").Transform;
        // One tween ends but is not marked, the other is marked but runs for ten seconds; each
        // misses one of the two conditions for reuse.
        var kept = transform.MoveTo(Vector3.One, 0.25f);
        var running = transform.LocalRotateTo(Vector3.One, 10f).SetRecyclable();
        host.Frame(2, Quarter);

        Assert.NotSame(kept, transform.MoveTo(Vector3.Zero, 0.25f));
        Assert.NotSame(running, transform.LocalRotateTo(Vector3.Zero, 1f));
        Assert.True(kept.IsComplete);
        Assert.True(running.IsActive);
    }

    [Fact]
    public void Recycled_jumps_once_warm_allocate_nothing()
    {
        using var host = new TestHost();
        var transform = new GameObject("Can").Transform;
        // The first hop creates the tween and pays for one-time set-up, so it must come before the
        // measurement.
        Hop(host, transform);
        // The counter covers the current thread only, so allocations by tests on other threads do
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10; i++)
        {
            Hop(host, transform);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Hop(TestHost host, Transform transform)
    {
        transform.LocalJumpTo(Vector3.UnitX, 1f, 1, 0.25f).SetRecyclable();
        host.Frame(2, Quarter);
    }
}
