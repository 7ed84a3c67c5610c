/*
 * Checks tweens of plain values. Tweens.Float is given both ends and passes each value to a
 * callback, while Tweens.To reads its start through a getter and writes through a setter. The
 * tests step a host by hand and cover reported values, callbacks that throw, interpolation by
 * component, missing setters and easing beyond the end.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Tweening;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void A_virtual_float_reports_every_update_including_the_last_and_nothing_at_creation()
    {
        using var host = new TestHost();
        var values = new List<float>();
        var tween = Tweens.Float(100f, 0f, 1f, values.Add).SetEase(Ease.Linear);
        Assert.Empty(values);
        Assert.Null(tween.Target);

        // The tween ends with the fourth frame; the fifth must report nothing.
        host.Frame(5, 0.25f);

        Assert.Equal([75f, 50f, 25f, 0f], values);
    }

    [Fact]
    public void A_virtual_float_that_throws_is_logged_and_keeps_going()
    {
        using var host = new TestHost();
        var calls = 0;
        // Both updates throw and both are logged, yet the tween completes. A setter given to
        // Tweens.To would stop its tween at the first exception.
        var tween = Tweens.Float(0f, 1f, 0.5f, _ =>
        {
            calls++;
            throw new InvalidOperationException("blend shape");
        });

        host.Frame(2, 0.25f);

        Assert.Equal(2, calls);
        Assert.True(tween.IsComplete);
        Assert.Equal(2, host.Log.Errors.Count());
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        using var host = new TestHost();
        var size = new Vector2(1, 1);
        var offset = Vector3.Zero;
        var tint = Color.Black;
        // A quarter of the way gives 1 + 5000 × 0.25 = 1251 and 1 + 10 × 0.25 = 3.5, so each
        // component has its own range. For the colour, alpha falls from 1 to 0.75 while red rises
        // from 0.
        Tweens.To(null, () => size, v => size = v, new Vector2(5001, 11), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => offset, v => offset = v, new Vector3(-3, 0, 6), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => tint, v => tint = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);

        host.Frame(1, 0.25f);

        Assert.Equal(new Vector2(1251, 3.5f), size);
        Assert.Equal(new Vector3(-0.75f, 0, 1.5f), offset);
        Assert.Equal(new Color(0.25f, 0.125f, 0, 0.75f), tint);
    }

    [Fact]
    public void A_tween_without_a_setter_is_refused_before_it_exists()
    {
        using var host = new TestHost();

        Assert.Throws<ArgumentNullException>(() => Tweens.To(null, () => 0f, null!, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweens.Float(0f, 1f, 1f, null!));

        // The refusal must come before registration, or a tween without a setter would stay in the
        // pass.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_overshooting_ease_goes_past_the_end_and_settles_on_it()
    {
        using var host = new TestHost();
        var value = 0f;
        var highest = 0f;
        Tweens.To(null, () => value, v => value = v, 10f, 1f).SetEase(Ease.OutBack)
            .OnUpdate(() => highest = MathF.Max(highest, value));

        host.Step(1f);

        Assert.InRange(highest, 10.9f, 11.01f);
        Assert.Equal(10f, value);
    }
}
