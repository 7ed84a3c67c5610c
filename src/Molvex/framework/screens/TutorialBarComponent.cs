using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex;

/// <summary>The swipe hint of the first level: a track and a knob that slides along it.</summary>
public sealed class TutorialBarComponent : Behaviour
{
    public Image? Parent;

    public Image? Child;
}
