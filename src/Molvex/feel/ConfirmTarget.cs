using Molvex.Platform;
using Molvex.Platform.UI;

namespace Molvex.Feel;

/// <summary>
/// The button a confirm key (Enter, a gamepad's A) presses: on the open screen drawn on top, the
/// only button that can click, or its first one when there are several. The heads-up screen over
/// play is left out, so confirming never flips the vibration switch by surprise.
/// </summary>
public static class ConfirmTarget
{
    public static Button? Find(Engine engine)
    {
        var canvases = engine.Module<UIEventSystem>().Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsRoot && FirstOnOpenScreen(canvases[i]) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    private static Button? FirstOnOpenScreen(Canvas canvas)
    {
        foreach (var screen in canvas.GetComponentsInChildren<UIScreen>())
        {
            if (screen is GameScreen || !screen.ChildScreen.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var button in screen.ChildScreen.GetComponentsInChildren<Button>())
            {
                if (button.CanClick)
                {
                    return button;
                }
            }
        }

        return null;
    }
}
