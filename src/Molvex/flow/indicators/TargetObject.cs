using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Flow;

/// <summary>Marks a scene object for an indicator from the nearest <see cref="UIController"/>, else the one on "World".</summary>
public sealed class TargetObject : Behaviour
{
    protected override void Awake()
    {
        var controller = GetComponentInParent<UIController>() ?? GameObject.Find("World")?.GetComponent<UIController>();
        if (controller is null)
        {
            Log.Error("No UIController component found");
            return;
        }

        controller.AddTargetIndicator(GameObject);
    }
}
