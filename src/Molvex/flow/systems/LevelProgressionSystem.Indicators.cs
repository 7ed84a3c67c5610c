using Molvex.Level;

namespace Molvex.Flow;

/// <summary>Indicators at the last walls of a room: made when the bar nears full, gone when their wall is done.</summary>
public sealed partial class LevelProgressionSystem
{
    /// <summary>Walls left in a room before its first unpainted wall gets an indicator.</summary>
    private const int IndicatorWallsLeft = 3;

    public void AddTargetIndicator(WallComponent target)
    {
        var canvas = screen.canvas!;
        var indicator = indicatorTemplate!.Instantiate(parent: canvas.Transform).GetComponent<TargetIndicator>()!;
        indicator.InitialiseTargetIndicator(target.GameObject, mainCamera!, canvas);
        indicator.TargetWall = target;
        targetIndicators.Add(indicator);
    }

    /// <summary>
    /// On a room's bar: once more than n − 3 of its n walls are painted, point at its first open
    /// wall, unless an indicator already points there or the handshake has begun.
    /// </summary>
    private void ApplyIndicatorRule()
    {
        var room = currentRoom!;
        if (!(screen.ProgressBar!.Value > room.Walls.Length - IndicatorWallsLeft))
        {
            return;
        }

        var wall = Array.Find(room.Walls, w => !w.IsDone);
        if (wall is null || game.IsFinish || HasIndicatorFor(wall))
        {
            return;
        }

        AddTargetIndicator(wall);
    }

    private bool HasIndicatorFor(WallComponent wall) => targetIndicators.Exists(i => ReferenceEquals(i.TargetWall, wall));

    private void RemoveFirstDoneIndicator()
    {
        var index = targetIndicators.FindIndex(i => i.TargetWall!.IsDone);
        if (index >= 0)
        {
            Destroy(targetIndicators[index].GameObject);
            targetIndicators.RemoveAt(index);
        }
    }

    private void DestroyAllIndicators()
    {
        foreach (var indicator in targetIndicators)
        {
            Destroy(indicator.GameObject);
        }

        targetIndicators.Clear();
    }
}
