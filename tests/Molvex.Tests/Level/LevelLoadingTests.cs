/*
 * Starts whole games through GameHost and checks what loading a level sets up: the level chosen,
 * the size of the cans, the run's upgrade values and the tutorial arrow. The callback given to
 * GameHost edits the player's data that loading then reads, so each test states its case there and
 * inspects the running game.
 */
namespace Molvex.Tests.Level;

public class LevelLoadingTests
{
    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(1, "Level2")]
    [InlineData(9, "Level10")]
    public void Levels_follow_the_players_level_while_they_last(int level, string expected)
    {
        using var game = new GameHost(p => p.Level = level);
        Assert.Equal(expected, game.Game.Level!.Name);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Past_the_last_level_a_random_level_from_the_third_on_is_drawn()
    {
        var seen = new HashSet<string>();
        // Each seed starts a fresh game, so the draws are independent and repeatable.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var game = new GameHost(p => p.Level = 14, seed: seed);
            seen.Add(game.Game.Level!.Name);
        }

        Assert.DoesNotContain("Level1", seen);
        Assert.DoesNotContain("Level2", seen);
        // At least three different names must turn up, which a draw stuck on one or two levels
        // would fail.
        Assert.True(seen.Count > 2, string.Join(", ", seen));
    }

    [Fact]
    public void A_fresh_player_gets_base_capacities_and_no_upgrade_values()
    {
        using var game = new GameHost(p => p.Level = 2);
        var baseCapacity = game.Game.Config!.PlayerBaseCanCapacity;

        Assert.Null(game.Game.UpgradeValues);
        Assert.All(game.Game.PaintCans, c => Assert.Equal(baseCapacity, c.CanCapacity));
        // Assert.All passes on an empty collection, so this keeps the check above from passing
        // with no cans at all.
        Assert.NotEmpty(game.Game.PaintCans);
        Assert.Equal(baseCapacity, game.PlayerCharacter.PaintCan!.CanCapacity);
    }

    [Fact]
    public void Bought_upgrades_become_the_runs_values_and_size_every_can()
    {
        using var game = new GameHost(p =>
        {
            p.UpgradeDatas = [];
            foreach (var type in Enum.GetValues<UpgradeType>())
            {
                // The asset name is the enum name with its first letter lowered: CanCapacity loads
                // "Upgrades/canCapacity".
                var config = Platform.Scenes.Resources.Load<UpgradeConfig>("Upgrades/" + char.ToLowerInvariant(type.ToString()[0]) + type.ToString()[1..]);
                var record = new UpgradeData(config);
                record.GetUpgrade(config);
                p.UpgradeDatas[type] = record;
            }
        });
        var values = game.Game.UpgradeValues!;
        var expected = game.Game.Config!.PlayerBaseCanCapacity + values[UpgradeType.CanCapacity];

        // The loop stores one record per UpgradeType, so this number has to follow the enum when a
        // type is added.
        Assert.Equal(9, values.Count);
        Assert.True(values[UpgradeType.CanCapacity] > 0f);
        Assert.All(game.Game.PaintCans, c => Assert.Equal(expected, c.CanCapacity));
        // Reading the current amount shows that the player's can starts full at the enlarged size.
        Assert.Equal(expected, game.PlayerCharacter.PaintCan!.CurrentCapacity);
    }

    [Fact]
    public void The_tutorial_arrow_stays_only_in_the_first_level()
    {
        // The block disposes the first game before the second starts, because both use the static
        // Bootstrap.Instance.
        using (var first = new GameHost())
        {
            Assert.True(first.PlayerCharacter.TutorArrow!.GameObject.ActiveSelf);
        }

        using var second = new GameHost(p => p.Level = 1);
        Assert.False(second.PlayerCharacter.TutorArrow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Characters_without_a_can_throw_nothing()
    {
        using var game = new GameHost();
        var character = game.PlayerCharacter;
        var can = character.ThrowPaintCan(null, includeOwner: true);
        Assert.NotNull(can);
        Assert.Null(can!.Owner);
        // The first throw already emptied the character's hands, so a second one returns null
        // instead of failing.
        Assert.Null(character.ThrowPaintCan(null, includeOwner: true));
        Assert.Null(character.PaintCan);
    }
}
