namespace Molvex.Platform.Scenes;

/// <summary>Static access to the current engine's scene loading, as game code expects.</summary>
public static class SceneManager
{
    public static void LoadScene(int index) => Engine.Current.Scenes.LoadScene(index);

    public static int ActiveSceneIndex => Engine.Current.Scenes.ActiveSceneIndex;
}
