using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.UI;

namespace Molvex.Autoplay;

/// <summary>
/// While an advert's card covers the screen, presses its Close button, as a player would; the
/// game's time stands still until then, so this goes before everything else.
/// </summary>
public sealed class CloseAdvertBehaviour : IAutoplayBehaviour
{
    private const string CloseButtonName = "Close";

    private GameObject? card;
    private Button? close;

    public bool Act(AutoplayView view, AutoplayHands hands)
    {
        if (PlatformServices.Ads is not LocalAdService { IsShowing: true, Card: { IsAlive: true } shown })
        {
            return false;
        }

        if (CloseButtonOf(shown) is { IsActiveAndEnabled: true } button)
        {
            hands.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        }

        return true;
    }

    /// <summary>Looked up once per card.</summary>
    private Button? CloseButtonOf(GameObject shown)
    {
        if (!ReferenceEquals(card, shown))
        {
            card = shown;
            close = Array.Find(shown.GetComponentsInChildren<Button>(), b => b.Name == CloseButtonName);
        }

        return close;
    }
}
