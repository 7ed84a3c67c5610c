namespace Molvex.Scene;

/// <summary>
/// A debug aid: hires a given number of worker groups for the run before the workers spawn, so
/// workers can be watched before the base can hire them.
/// </summary>
public sealed class HiredWorkersOverride : GameSystem
{
    internal int workersGroupCount;

    public override void OnInit() => player.WorkersGroupCount = workersGroupCount;
}
