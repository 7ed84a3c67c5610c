namespace Molvex;

/// <summary>The per-run record shared by the systems; a fresh one is made at every game start.</summary>
public class GameData
{
}
