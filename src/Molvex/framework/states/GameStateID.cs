namespace Molvex;

/// <summary>The game states. Only compared for equality and used as keys; no order is implied.</summary>
public enum GameStateID
{
    Loading = 0,
    Menu = 1,
    Game = 2,
    Result = 3,
    HUB = 4,
    HUBLoading = 5,
    Settings = 30,
}
