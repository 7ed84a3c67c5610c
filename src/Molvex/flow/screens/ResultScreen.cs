using Molvex.Platform.UI;

namespace Molvex.Flow;

/// <summary>The end of a level: the counted income and the ways on, to the base or to the next level.</summary>
public sealed class ResultScreen : UIScreen
{
    public Button? NextLevelButton;

    public Button? GoToBaseButton;

    public Label? IncomeText;

    /// <summary>The coin beside the income; it pulses while the count runs.</summary>
    public Image? Coin;

    /// <summary>The finger that points at the base button on the first level.</summary>
    public Image? TutorFinger;
}
