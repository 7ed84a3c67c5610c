namespace Molvex.Platform.Scenes;

/// <summary>One pass the engine runs over behaviours: the callback it delivers and who overrides it.</summary>
internal sealed class Pass(Callbacks callback)
{
    public Callbacks Callback { get; } = callback;

    public BehaviourList Behaviours { get; } = new();
}
