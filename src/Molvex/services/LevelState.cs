namespace Molvex.Services;

/// <summary>What a level analytics event reports; the names are part of the event ids.</summary>
public enum LevelState
{
    Start = 0,
    Complete = 1,
    Base = 2,
    NextJob = 3,
}
