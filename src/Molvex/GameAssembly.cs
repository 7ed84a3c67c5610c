namespace Molvex;

/// <summary>Marks the game assembly; the game's scenes register themselves through it.</summary>
public static class GameAssembly
{
    public const string Name = "Molvex";
}
