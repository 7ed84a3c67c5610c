using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Hub;

/// <summary>The base's screen: one upgrade panel per selling building, the unit template, the ride buttons and the tutorial finger.</summary>
public sealed class HUBScreen : UIScreen
{
    public List<UpgradeScreen> UpgradeScreens = [];

    public Template? UnitTemplate;

    public Button? CheatButton;

    public Button? NextLevelButton;

    public Button? DeclineButton;

    public GameObject? TutorFinger;

    /// <summary>Finds the panels among the active children, in hierarchy order.</summary>
    public override void Subscribe()
    {
        UpgradeScreens = [.. GetComponentsInChildren<UpgradeScreen>()];
    }
}
