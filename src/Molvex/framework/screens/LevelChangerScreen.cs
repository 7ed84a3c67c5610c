using Molvex.Platform.UI;

namespace Molvex;

/// <summary>The transition screen: a circle that uncovers the view at 5000 × 5000 and covers it at 1 × 1.</summary>
public sealed class LevelChangerScreen : UIScreen
{
    public Image? Circle;
}
