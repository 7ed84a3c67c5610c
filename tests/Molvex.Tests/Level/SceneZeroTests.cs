/*
 * Boots a whole game through GameHost with its default player values and checks, without stepping
 * time, what start-up alone leaves behind.
 */
namespace Molvex.Tests.Level;

public class SceneZeroTests
{
    [Fact]
    public void Starting_the_game_loads_level_one_around_the_player_with_a_full_can_of_the_first_rooms_colour()
    {
        using var game = new GameHost();

        game.Host.AssertNoErrors();
        Assert.Equal(GameStateID.Game, game.Bootstrap.GetCurrentGamestateID());
        var level = game.Game.Level!;
        Assert.Equal("Level1", level.Name);
        Assert.Equal(5, level.ProgressTarget);
        var can = game.PlayerCharacter.PaintCan!;
        Assert.Same(level.Rooms[0].Color, can.ColorConfig);
        Assert.Equal(game.Game.Config!.PlayerBaseCanCapacity, can.CurrentCapacity);
        Assert.Equal(1f, can.WobbleEffect.GetFillCan());
        Assert.Same(game.PlayerCharacter.Transform, can.Owner);
        Assert.NotNull(game.Game.LevelGirl);
        // One-character messages such as "1" and "3" name the case of a touched can, so none may
        // appear before a touch.
        Assert.DoesNotContain(game.Host.Log.Messages, m => m.Length == 1);
    }
}
