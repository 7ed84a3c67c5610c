namespace Molvex.Platform.Mathematics;

/// <summary>Static access to the current engine's generator, as game code expects.</summary>
public static class Randomness
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;
}
