/*
 * Checks which button a confirm key would press, and what a click sent from code does to sounds
 * and listeners. The tests build their canvases inside the TestHost callback with the Screen
 * helper, run a frame, and then ask ConfirmTarget or the UIEventSystem of that host's engine.
 */
using Molvex.Feel;
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Tests.Feel;

public sealed class ConfirmTargetTests
{
    [Fact]
    public void Confirm_presses_the_first_clickable_button_of_the_open_screen_on_top_never_the_play_hud()
    {
        Button? skipped = null, first = null, hud = null, below = null;
        using var host = new TestHost(() =>
        {
            // The HUD has the highest sort order, 5, so a search by order alone would pick it; the
            // result screen at 3 has to win over it and over the screen at 1.
            hud = Screen<GameScreen>("Hud", sortOrder: 5, "Vibro")[0];
            below = Screen<UIScreen>("Lower", sortOrder: 1, "Below")[0];
            var buttons = Screen<UIScreen>("Result", sortOrder: 3, "Disabled", "Claim", "Later");
            (skipped, first) = (buttons[0], buttons[1]);
            // It stays first in the row, so the search has to step over it to reach "Claim".
            skipped.Interactable = false;
        });
        host.Frame();

        Assert.Same(first, ConfirmTarget.Find(host.Engine));

        // The button's parent is the "Root" shared by the whole row, so this closes the top screen
        // and the search falls to the one at order 1.
        first!.Transform.Parent!.GameObject.SetActive(false);
        Assert.Same(below, ConfirmTarget.Find(host.Engine));
        Assert.NotSame(hud, ConfirmTarget.Find(host.Engine));
    }

    [Fact]
    public void A_click_from_a_key_is_heard_and_runs_the_listeners_but_a_disabled_button_stays_quiet()
    {
        Button? button = null;
        using var host = new TestHost(() => button = Screen<UIScreen>("Result", sortOrder: 0, "Claim")[0]);
        host.Frame();
        var sounds = new SoundRecorder();
        host.Engine.Module<GameSounds>().Output = sounds;
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        var ui = host.Engine.Module<UIEventSystem>();

        ui.Click(button);
        button.Interactable = false;
        ui.Click(button);

        Assert.Equal(1, clicks);
        Assert.Equal([SoundCue.Click], sounds.Played);
    }

    /// <summary>A canvas holding one open screen of type T with the named buttons under its root.</summary>
    private static Button[] Screen<T>(string name, int sortOrder, params string[] buttons)
        where T : UIScreen, new()
    {
        var canvas = UIBuilder.CreateCanvas(name + " Canvas", new(1280f, 720f), sortOrder: sortOrder);
        var holder = UIBuilder.CreateStretchedRect(name, canvas.Transform);
        var root = UIBuilder.CreateStretchedRect("Root", holder.Transform);
        holder.GameObject.AddComponent<T>();
        return [.. buttons.Select(b => UIBuilder.CreateButton(b, root.Transform, new(100f, 50f), Color.White))];
    }
}
