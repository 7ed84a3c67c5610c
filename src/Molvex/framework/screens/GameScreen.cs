using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex;

/// <summary>The heads-up screen over play: money, the room's progress, the coin, hints and the vibration switch.</summary>
public sealed class GameScreen : UIScreen, IMoneyScreen
{
    internal Canvas? canvas;

    public Slider? ProgressBar;

    public GameObject? MoneyBar;

    public Label? MoneyText;

    public Label? ProgressPrecent;

    public GameObject? Coin;

    public TutorialBarComponent? TutorBar;

    public Image? CoinImage;

    public GameObject? TargeterScreen;

    public Button? VibroButton;

    public Image? VibroImage;

    /// <summary>The canvas indicators are made under: this object's own, else the nearest ancestor's.</summary>
    public Canvas? Canvas => canvas;

    Label IMoneyScreen.MoneyText => MoneyText!;

    GameObject IMoneyScreen.MoneyBar => MoneyBar!;

    public override void Subscribe()
    {
        canvas = GetComponentInParent<Canvas>(includeInactive: true);
    }
}
