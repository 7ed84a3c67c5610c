using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Flow;

/// <summary>Keeps an indicator for every scene object that registers with it and places them each frame.</summary>
public sealed class UIController : Behaviour
{
    public Canvas? canvas;

    public Camera? MainCamera;

    /// <summary>A template whose root carries a <see cref="TargetIndicator"/>.</summary>
    public Template? TargetIndicatorTemplate;

    private readonly List<TargetIndicator> targetIndicators = [];

    public IReadOnlyList<TargetIndicator> TargetIndicators => targetIndicators;

    public void AddTargetIndicator(GameObject target)
    {
        var instance = TargetIndicatorTemplate!.Instantiate(parent: canvas!.Transform);
        var indicator = instance.GetComponent<TargetIndicator>()!;
        indicator.InitialiseTargetIndicator(target, MainCamera!, canvas);
        targetIndicators.Add(indicator);
    }

    protected override void Update()
    {
        for (var i = 0; i < targetIndicators.Count; i++)
        {
            targetIndicators[i].SetIndicatorPosition();
        }
    }
}
