namespace Molvex.Workers;

/// <summary>The role of a character: a painting worker, a can carrier, or the player.</summary>
public enum WorkerType
{
    Paintor = 0,
    Carrier = 1,
    Player = 2,
}
