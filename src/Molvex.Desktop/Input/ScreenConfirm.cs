using Molvex.Feel;
using Molvex.Platform;
using Molvex.Platform.UI;

namespace Molvex.Desktop.Input;

/// <summary>During play, Enter or the pad's A presses the open screen's button, as a click on it would.</summary>
internal static class ScreenConfirm
{
    public static void Apply(Engine engine, in HostKeys keys)
    {
        if (keys.Confirm && ConfirmTarget.Find(engine) is { } button)
        {
            engine.Module<UIEventSystem>().Click(button);
        }
    }
}
