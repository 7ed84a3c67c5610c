/*
 * Exercises the panels that open when the player walks into a building of the base, together with
 * the buttons on them. Each test starts a visit with a chosen tutorial step or purse, moves the
 * player with Enter and Leave, and reads the panel, camera or button state that results. Enter and
 * Leave run three frames themselves, so the trigger has been noticed before the assertions.
 * Buttons are mostly pressed by invoking OnClick, which skips the pointer; only the greyed ride is
 * pressed with Tap.
 */
using Molvex.Tests.Flow;

namespace Molvex.Tests.Hub;

public class HubScreenTests
{
    [Theory]
    [InlineData(UpgradeOwnerType.Player)]
    [InlineData(UpgradeOwnerType.Worker)]
    [InlineData(UpgradeOwnerType.PaintMachine)]
    [InlineData(UpgradeOwnerType.NextLevel)]
    [InlineData(UpgradeOwnerType.Base)]
    public void A_building_shows_its_panel_exactly_while_the_player_stands_in_it_and_slides_it_in(UpgradeOwnerType owner)
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 4);
        var panel = HubVisit.Panel(owner);
        Assert.False(panel.GameObject.ActiveSelf);

        game.Enter(owner);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // Only Enter's three frames have passed, so the panel must still be below its resting
        // height; 0.4 s later it has arrived.
        Assert.True(panel.Transform.LocalPosition.Y < panel.tweenYPos);
        game.Step(0.4f);
        Assert.Equal(panel.tweenYPos, panel.Transform.LocalPosition.Y, 0.01f);

        game.Leave();
        Assert.False(panel.GameObject.ActiveSelf);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void The_base_camera_is_on_exactly_while_the_base_panel_is_open_and_its_close_button_turns_it_off()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 4);
        var camera = game.Game.BaseCamera!.GameObject;
        Assert.False(camera.ActiveSelf);

        game.Enter(UpgradeOwnerType.Base);
        Assert.True(camera.ActiveSelf);
        game.Leave();
        Assert.False(camera.ActiveSelf);

        // The second entry tests the other way out: the close button must end both panel and
        // camera while the player still stands in the building.
        game.Enter(UpgradeOwnerType.Base);
        HubVisit.Panel(UpgradeOwnerType.Base).closeButton!.OnClick.Invoke();
        Assert.False(camera.ActiveSelf);
        Assert.False(HubVisit.Panel(UpgradeOwnerType.Base).GameObject.ActiveSelf);
    }

    [Fact]
    public void Entering_a_building_rechecks_its_units_against_money_earned_since()
    {
        using var game = HubVisit.Start(p => p.Money = 20);
        var unit = game.Unit(UpgradeType.WorkerSpeed);
        Assert.False(unit.UpgradeButton!.Interactable);
        Assert.Equal("button-off", unit.UpgradeButton.TargetImage!.Sprite);

        // Writing the money directly does not refresh the unit, so the button stays off until the
        // next entry checks prices again.
        game.Player.Money = 500;
        Assert.False(unit.UpgradeButton.Interactable);
        game.Enter(UpgradeOwnerType.Worker);

        Assert.True(unit.UpgradeButton.Interactable);
        Assert.Equal("button", unit.UpgradeButton.TargetImage.Sprite);
    }

    [Fact]
    public void The_cheat_button_adds_exactly_90000_and_shows_it()
    {
        using var game = HubVisit.Start(p => p.Money = 7);

        // Invoking OnClick reaches the handler even though the button is hidden in a game without
        // cheats. The purse must go from 7 to 90007, in the data and in the text alike.
        HubVisit.HubScreen.CheatButton!.OnClick.Invoke();

        Assert.Equal((90007, "90007"), (game.Player.Money, game.GameScreen().MoneyText!.Text));
    }

    [Fact]
    public void The_cheat_button_is_hidden_unless_the_game_runs_with_cheats()
    {
        using var game = HubVisit.Start();

        Assert.False(HubVisit.HubScreen.CheatButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Step 2 is the last that refuses the ride and 3 the first that allows it; 7 shows that later
    /// steps keep it open.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void The_ride_can_be_confirmed_only_from_tutorial_step_3(int step, bool interactable)
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = step);

        game.Enter(UpgradeOwnerType.NextLevel);

        Assert.Equal(interactable, HubVisit.HubScreen.NextLevelButton!.Interactable);
    }

    /// <summary>A press on the greyed ride says what the guide still asks for first.</summary>
    [Theory]
    [InlineData(0, "Office first")]
    [InlineData(1, "Office first")]
    [InlineData(2, "Paint speed first")]
    public void A_press_on_the_greyed_ride_names_the_guides_next_stop(int step, string reason)
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = step);
        game.Enter(UpgradeOwnerType.NextLevel);
        // The panel needs time to slide in, so that the button is at rest when it is tapped.
        game.Step(0.5f);
        var button = HubVisit.HubScreen.NextLevelButton!;

        game.Tap(button);

        Assert.Equal(reason, button.GetComponentInChildren<Platform.UI.Label>()!.Text);
        // A ride hides the player, so a visible player shows that the press started none.
        Assert.True(game.PlayerCharacter.GameObject.ActiveSelf);
    }

    [Fact]
    public void Declining_the_ride_hides_its_panel()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 3);
        game.Enter(UpgradeOwnerType.NextLevel);

        HubVisit.HubScreen.DeclineButton!.OnClick.Invoke();

        Assert.False(HubVisit.Panel(UpgradeOwnerType.NextLevel).GameObject.ActiveSelf);
        // The panel closes in both outcomes of the question, so the visible player is what tells
        // declining from riding.
        Assert.True(game.PlayerCharacter.GameObject.ActiveSelf);
    }
}
