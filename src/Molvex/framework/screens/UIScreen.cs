using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// A screen: a root object shown by <see cref="Open"/> and hidden by <see cref="Close"/>. The
/// screen manager closes every screen when a state is left and opens the screens listed for a
/// state when it is entered.
/// </summary>
public class UIScreen : Behaviour, IUIScreen
{
    internal bool shouldOpenWithState;

    /// <summary>Take the root from the first child object, replacing any value set for it.</summary>
    internal bool getScreenFromChild = true;

    internal GameObject screen = null!;
    internal GameStateID[] statesToOpenWith = [];

    // Editor aids only: they decide whether the two lists below are offered for editing.
    internal bool hideElementsOnOpen;
    internal bool showElementsOnHide;

    internal GameObject[] elementsToHideOnOpen = [];
    internal GameObject[] elementsToShowOnHide = [];

    private HashSet<GameStateID> statesMap = [];

    public GameObject ChildScreen => screen;

    /// <summary>Switches off the elements to hide, then shows the root.</summary>
    public virtual void Open()
    {
        for (var i = 0; i < elementsToHideOnOpen.Length; i++)
        {
            elementsToHideOnOpen[i].SetActive(false);
        }

        screen.SetActive(true);
    }

    /// <summary>Switches on the elements to show, then hides the root.</summary>
    public virtual void Close()
    {
        for (var i = 0; i < elementsToShowOnHide.Length; i++)
        {
            elementsToShowOnHide[i].SetActive(true);
        }

        screen.SetActive(false);
    }

    /// <summary>Called once by the screen manager at the scene's start, to connect buttons. Empty, so an override need not call it.</summary>
    public virtual void Subscribe()
    {
    }

    public void TryOpenWithState(GameStateID id)
    {
        if (shouldOpenWithState && statesMap.Contains(id))
        {
            Open();
        }
    }

    /// <summary>Creation step: resolves the root and the state set. Derived classes call the base first.</summary>
    protected override void Awake()
    {
        if (getScreenFromChild)
        {
            screen = Transform.ChildCount > 0
                ? Transform.GetChild(0).GameObject
                : throw new InvalidOperationException($"The screen '{Name}' takes its root from its first child, but it has no child object.");
        }

        statesMap = [.. statesToOpenWith];
    }
}
