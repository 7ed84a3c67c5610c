namespace Molvex.Scene;

/// <summary>
/// A debug aid: on the first frame of play it leaves the level for the base, the way the result
/// screen does, so the base can be tried and captured from the command line.
/// </summary>
public sealed class StartInBaseShortcut : GameSystem
{
    private bool done;

    public override void OnUpdate()
    {
        if (!done)
        {
            done = true;
            Bootstrap.Instance!.ChangeGameState(GameStateID.HUBLoading);
        }
    }
}
