/*
 * Follows the player's can from the moment AddPaint hands it to a spawner until it has settled.
 * Both tests lower the can to one unit first, then call the filling system directly as if the
 * player had entered the zone. No time passes unless a test steps the game, which is what keeps a
 * can on its way.
 */
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Tests.Rules;

/// <summary>
/// A can the player puts into a spawner stays the player's until it has settled there, and
/// while it is still on its way, entering the zone again with another can changes nothing.
/// </summary>
public class SpawnerZoneOwnerTests
{
    private static PaintCanFillingSystem Filling => Bootstrap.Instance!.GetSystem<PaintCanFillingSystem>();

    private static PaintCanChangerSystem Changer => Bootstrap.Instance!.GetSystem<PaintCanChangerSystem>();

    [Fact]
    public void A_can_put_into_a_free_spawner_is_the_players_until_it_has_settled()
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        mine.CurrentCapacity = 1f;

        Filling.AddPaint(spawner, true);

        Assert.Equal([mine], spawner.PaintCans);
        // Both states hold at once: the spawner already lists the can while the player still owns
        // it. The owner is cleared only as time passes, within 0.6 s.
        Assert.Same(game.PlayerCharacter.Transform, mine.Owner);
        game.Step(0.6f);
        Assert.Null(mine.Owner);
    }

    [Fact]
    public void Coming_back_with_a_full_can_while_the_own_can_is_still_settling_changes_nothing()
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var loose = game.Game.PaintCans.First(c => c != mine);
        // Chosen to differ from the spawner's own colour, so a recolouring of the loose can would
        // be caught below.
        var otherColour = Resources.Load<ColorConfig>(spawner.ColorConfig!.Name == "red" ? "Colors/blue" : "Colors/red");
        mine.CurrentCapacity = 1f;
        Filling.AddPaint(spawner, true);
        loose.SetColorConfig(otherColour);
        loose.CurrentCapacity = loose.CanCapacity;
        // The game is not stepped between the two AddPaint calls, so the first can is still
        // settling when the player returns with this one.
        Changer.TakePaintCan(loose);

        Filling.AddPaint(spawner, true);

        Assert.Same(loose, game.PlayerCharacter.PaintCan);
        Assert.Same(otherColour, loose.ColorConfig);
        Assert.Equal([mine], spawner.PaintCans);
    }
}
