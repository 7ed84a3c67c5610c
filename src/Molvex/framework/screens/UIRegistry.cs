namespace Molvex;

/// <summary>The screens found by the running scene's screen manager.</summary>
internal sealed class UIRegistry
{
    public UIScreen[] uiScreens = [];

    public Dictionary<Type, UIScreen> uiScreensByType = [];
}
