namespace Molvex.Platform.Scenes;

/// <summary>Static access to the current engine's resources, as game code expects.</summary>
public static class Resources
{
    public static T Load<T>(string path)
        where T : class => Engine.Current.Resources.Load<T>(path);

    public static T[] LoadAll<T>(string folder)
        where T : class => Engine.Current.Resources.LoadAll<T>(folder);
}
