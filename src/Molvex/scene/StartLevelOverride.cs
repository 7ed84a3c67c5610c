namespace Molvex.Scene;

/// <summary>
/// A debug aid: the run's first level load starts on a chosen level; the rest of the saved record
/// stays as it is, and later loads follow the record as usual.
/// </summary>
public sealed class StartLevelOverride : GameSystem
{
    /// <summary>The level to start on, counted from 1 as the player counts.</summary>
    internal int levelNumber = 1;

    private bool done;

    public override void OnInit()
    {
        if (!done)
        {
            done = true;
            player.Level = levelNumber - 1;
        }
    }
}
