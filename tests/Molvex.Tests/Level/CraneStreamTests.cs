using Molvex.Level;
using Molvex.Platform.Tweening;

namespace Molvex.Tests.Level;

/// <summary>
/// A crane's stream keeps one handle on its running leg: asking for a leg mid-way keeps it, so
/// stopping the liquid still freezes the stream, and a leg stopped from outside is let go, so
/// stopping the liquid later cannot reach the animation that now reuses that tween.
/// </summary>
public class CraneStreamTests
{
    [Fact]
    public void Asking_for_a_leg_mid_way_keeps_the_running_one_so_stopping_the_liquid_still_freezes_the_stream()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var crane = spawner.GetComponentInChildren<CraneComponent>()!;
        fixture.Host.Step(1f);

        crane.TweenShape();
        spawner.StopLiquid();
        var frozen = Weight(crane);
        fixture.Host.Step(1f);

        Assert.InRange(frozen, 45f, 55f);
        Assert.Equal(frozen, Weight(crane));
    }

    [Fact]
    public void A_stream_stopped_from_outside_is_let_go_so_stopping_the_liquid_leaves_other_animations_alone()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var crane = spawner.GetComponentInChildren<CraneComponent>()!;
        fixture.Host.Step(1f);
        Tweens.KillAll();
        crane.TweenShape();
        fixture.Host.Frame();

        var value = 0f;
        Tweens.Float(0f, 1f, 0.5f, v => value = v).SetRecyclable();
        spawner.StopLiquid();
        fixture.Host.Step(0.6f);

        Assert.Equal(1f, value);
        Assert.Null(crane.Shape);
    }

    private static float Weight(CraneComponent crane) => crane.ShapeRenderer!.GetBlendShapeWeight(0);
}
