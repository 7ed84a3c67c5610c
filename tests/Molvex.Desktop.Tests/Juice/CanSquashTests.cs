using Molvex.Desktop.Juice;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Rendering;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Tools;

namespace Molvex.Desktop.Tests.Juice;

public sealed class CanSquashTests
{
    [Fact]
    public void A_can_landing_on_a_back_is_drawn_squashed_with_everything_in_it_while_the_game_keeps_its_scale()
    {
        using var host = new TestHost();
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameScenes.Game);
        host.Step(1f);
        var player = Bootstrap.Instance!.GameData.Player!;
        var can = player.PaintCan!; // the painter starts with one on the back
        var liquid = can.GameObject.GetComponentsInChildren<MeshRenderer>().First(m => m.Material.Shader == ShaderKind.Liquid).Transform;
        var ownScale = can.Transform.LocalScale;
        var squash = new CanSquash();
        var scales = new DrawScales();
        var view = new EffectsView();

        squash.Apply(view, now: 10f, scales); // a can seen on a back for the first time has just been put there
        Assert.Equal(0, scales.Count); // still in the air
        squash.Apply(view, now: 10f + CanSquash.JumpTime + (CanSquash.Duration / 2f), scales);

        Assert.Equal(1, scales.Count);
        Assert.Equal(ownScale, can.Transform.LocalScale);
        var drawn = scales.LocalToWorld(liquid);
        can.Transform.LocalScale = ownScale * CanSquash.Factor(1f - CanSquash.Amount);
        Assert.Equal(Poses.LocalToWorld(liquid), drawn); // as if the can itself had been squashed
        can.Transform.LocalScale = ownScale;
        Assert.Equal(Poses.LocalToWorld(player.Transform), scales.LocalToWorld(player.Transform));
    }
}
