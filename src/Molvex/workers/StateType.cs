namespace Molvex.Workers;

/// <summary>The states of a worker's state machine.</summary>
public enum StateType
{
    Idle = 0,
    GoForCan = 1,
    FillCan = 2,
    GoToOrderer = 3,
    FindWall = 4,
    Painting = 5,
}
