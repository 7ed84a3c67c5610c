/*
 * Player values are set through GameHost's callback before the level loads, and tests read the
 * state that the load leaves. The test for tweens and listeners instead restarts a running game,
 * since it needs something from before the load to be dropped. Level draws are random, so they are
 * sampled many times or over a range of seeds.
 */
using Molvex.Level;
using Molvex.Platform.Services;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;

namespace Molvex.Tests.Rules;

/// <summary>
/// What every level load does before the level's systems start: haptics follow the player's
/// switch, running tweens are dropped unfinished, earlier signal listeners are forgotten, the
/// woman of the level end stands ready at her point, and past the last level a random level
/// from the third to the last is drawn.
/// </summary>
public class LevelLoadRuleTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Haptics_are_on_exactly_when_vibration_is_not_switched_off(bool vibrationOff, bool hapticsOn)
    {
        // VibroStatus is inverted: true means that the player has switched vibration off.
        using var game = new GameHost(p => p.VibroStatus = vibrationOff);
        Assert.Equal(hapticsOn, PlatformServices.Haptics.Enabled);
    }

    [Fact]
    public void A_new_level_drops_running_tweens_unfinished_and_forgets_earlier_listeners()
    {
        using var game = new GameHost();
        var calls = 0;
        SignalHub.Get<OnWallCollide>().AddListener((_, _) => calls++);
        var (progress, completed) = (0f, false);
        Tweens.Float(0f, 1f, 10f, v => progress = v).OnComplete(() => completed = true);
        game.Step(0.5f);

        Bootstrap.Instance!.GameRestart(0);
        // The restart is given three frames to load the level. Progress is read only afterwards,
        // so movement before the tween was dropped does not count against it.
        game.Host.Frame(3);
        var atLoad = progress;
        game.Step(1f);
        // Dispatched on the reloaded level: the listener added before the restart must not hear
        // it, so calls stays 0.
        SignalHub.Get<OnWallCollide>().Dispatch(game.Game.Level!.Rooms[0].Walls[0], false);

        Assert.Equal((atLoad, false, 0), (progress, completed, calls));
        // The lower bound proves that the tween really ran before the restart, the upper one that
        // dropping it did not jump it to its end value of 1.
        Assert.InRange(atLoad, 0.04f, 0.2f);
    }

    [Fact]
    public void The_woman_stands_at_her_point_turned_round_and_ready()
    {
        using var game = new GameHost();
        var woman = game.Game.LevelGirl!;

        Assert.Equal(game.Game.Level!.GirlPoint!.Position, woman.Transform.Position);
        Assert.Equal(180f, woman.Transform.EulerAngles.Y, 2);
        Assert.NotNull(woman.Agent);
        Assert.NotNull(woman.Animator);
    }

    [Fact]
    public void The_player_starts_with_a_full_can_of_the_first_spawners_colour_and_a_gun_to_match()
    {
        using var game = new GameHost(p => p.Level = 2);
        var colour = game.Game.Level!.PaintSpawners[0].ColorConfig!;
        var can = game.PlayerCharacter.PaintCan!;

        Assert.Same(colour, can.ColorConfig);
        Assert.Equal(can.CanCapacity, can.CurrentCapacity);
        Assert.Equal(colour.LiquidColor, game.PlayerCharacter.PaintGun!.GunLiquid!.Material.BaseColor);
    }

    /// <summary>
    /// Columns are the player's level and the lowest and highest index allowed, counted from zero.
    /// Level 9 is the last index and is still followed exactly; 10 and 14 lie past it and draw from
    /// 2 to 9, the third level to the tenth.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 9, 9)]
    [InlineData(10, 2, 9)]
    [InlineData(14, 2, 9)]
    public void The_level_index_follows_the_players_level_then_is_drawn_from_the_third_to_the_last(int level, int lowest, int highest)
    {
        using var game = new GameHost(p => p.Level = level);
        var loading = Bootstrap.Instance!.GetSystem<LevelLoadingSystem>();

        // Only the index is chosen here, no level is loaded, so 300 draws are cheap. With eight
        // possible values, an even draw practically never misses one in that many tries.
        var drawn = Enumerable.Range(0, 300).Select(_ => loading.ChooseLevelIndex()).ToHashSet();

        // Range takes a start and a count, hence the + 1: 2 to 9 gives 9 - 2 + 1 = 8 values.
        // Comparing sets demands that each index turns up and no other does.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).ToHashSet(), drawn);
    }

    [Fact]
    public void The_last_level_can_be_drawn_and_loads()
    {
        // Each seed starts a fresh game, disposed before the next. With eight levels equally
        // likely, 40 tries would all miss the last one about once in 200 runs of random seeds;
        // fixed seeds make the outcome repeatable.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var game = new GameHost(p => p.Level = 10, seed: seed);
            if (game.Game.Level!.Name == "Level10")
            {
                game.Host.AssertNoErrors();
                return;
            }
        }

        Assert.Fail("Level10 was never drawn past the last level in 40 seeds");
    }
}
