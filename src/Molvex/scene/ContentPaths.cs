namespace Molvex.Scene;

/// <summary>Where the game's designer content lives, as resource paths under content/.</summary>
public static class ContentPaths
{
    public const string GameConfig = "Config/GameConfig";
    public const string Colors = "Colors";
    public const string Upgrades = "Upgrades";
    public const string Levels = "Levels";
    public const string LevelPattern = "Levels/Level{0}";
}
