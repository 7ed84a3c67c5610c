using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>A scene component that prepares the framework during the bootstrap object's start-up.</summary>
public abstract class Installer : Behaviour, IInstaller
{
    public abstract int Order { get; }

    public abstract void Process();

    /// <summary>The scene's bootstrap object, which every installer works for.</summary>
    protected static Bootstrap Bootstrap =>
        Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no Bootstrap object.");
}
