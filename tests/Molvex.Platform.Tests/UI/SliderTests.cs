/*
 * Checks the slider's clamping, fill geometry and change events, and the tweens of a slider's
 * value and a rect's size. xUnit makes a new instance of the class for each test case, so every
 * case gets its own UIScene, disposed after it. The tween tests move time on with Host.Step and
 * look both part-way and past the end.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;

namespace Molvex.Platform.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 10f, 4f, 4f, 0.4f)]
    [InlineData(0f, 10f, 15f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(2f, 6f, 3f, 3f, 0.25f)]
    [InlineData(5f, 5f, 9f, 5f, 0f)] // no range: normalised is 0, not a division by zero
    public void Value_is_clamped_and_the_fill_spans_the_normalised_share(float min, float max, float set, float expected, float share)
    {
        var slider = UIBuilder.CreateSlider("Bar", scene.Canvas.Transform, new Vector2(400f, 40f), Color.Gray, Color.Green);
        // The limits go in before the value, because the setter clamps against the limits it
        // finds.
        slider.MinValue = min;
        slider.MaxValue = max;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(share, slider.NormalizedValue, 1e-5f);
        // The share is (value - min) / (max - min): 3 in the range 2 to 6 gives 0.25, a fill 100
        // units wide on the 400-unit bar.
        Assert.Equal(share, slider.FillRect!.AnchorMax.X, 1e-5f);
        Assert.Equal(400f * share, slider.FillRect.ScreenRect.Width, 1e-3f);
        // A 400-unit bar centred on the 1280-unit canvas starts at (1280 - 400) / 2 = 440.
        Assert.Equal(440f, slider.FillRect.ScreenRect.Position.X, 1e-3f); // fills from the bar's left edge
    }

    [Fact]
    public void Listeners_hear_each_real_change_including_a_reclamp_by_a_new_maximum()
    {
        var slider = UIBuilder.CreateSlider("Bar", scene.Canvas.Transform, new Vector2(400f, 40f), Color.Gray, Color.Green);
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 8f;
        // Setting the same value again must raise no event. The new maximum then pulls 8 down to
        // 5, which does, and the silent setter moves the value to 1 unheard.
        slider.Value = 8f;
        slider.MaxValue = 5f;
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([8f, 5f], heard);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Value_tween_goes_through_the_slider_so_it_stops_at_the_maximum()
    {
        var slider = UIBuilder.CreateSlider("Bar", scene.Canvas.Transform, new Vector2(400f, 40f), Color.Gray, Color.Green);
        slider.MaxValue = 4f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.ValueTo(8f, 1f).SetEase(Ease.Linear);
        scene.Host.Step(0.75f);
        Assert.Equal(4f, slider.Value); // 6 asked for, clamped
        // This passes the tween's end at 1 s, so the last write, of 8, has to be clamped too.
        scene.Host.Step(0.5f);

        Assert.Equal(4f, slider.Value);
        Assert.All(heard, v => Assert.InRange(v, 0f, 4f));
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Size_tween_targets_the_rect_and_ends_on_the_size()
    {
        var circle = UIBuilder.CreateImage("Circle", scene.Canvas.Transform, Vector2.One, Color.Black);

        circle.Rect.SizeTo(new Vector2(5000f, 5000f), 1f).SetEase(Ease.Linear);
        scene.Host.Step(0.5f);
        Assert.InRange(circle.Rect.SizeDelta.X, 2400f, 2600f);
        scene.Host.Step(0.6f);
        Assert.Equal(new Vector2(5000f, 5000f), circle.Rect.SizeDelta);

        var other = circle.Rect.SizeTo(Vector2.One, 1f);
        // The size tween's target is the rect. The first tween ended within the 1.1 s stepped so
        // far, so the count of 1 is the new one alone.
        Assert.Equal(1, Tweens.Kill(circle.Rect));
        Assert.False(other.IsActive);
    }
}
