using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex;

/// <summary>A screen that shows the player's money: a label and a bar that is punched on change.</summary>
public interface IMoneyScreen
{
    Label MoneyText { get; }

    GameObject MoneyBar { get; }
}
