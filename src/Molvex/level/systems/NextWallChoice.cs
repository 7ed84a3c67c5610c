namespace Molvex.Level;

/// <summary>
/// Where painting goes after a wall is finished: to an open neighbour in the same room,
/// preferring the previous wall. The scan goes on after a match, so a choice of the next wall
/// is looked at again straight away and may move on once more.
/// </summary>
internal static class NextWallChoice
{
    /// <summary>The wall to paint next, or none; <paramref name="retarget"/> is told of every choice made.</summary>
    public static WallComponent? Choose(LevelComponent level, WallComponent finished, Func<WallComponent, WallComponent> retarget)
    {
        WallComponent? current = finished;
        foreach (var room in level.Rooms)
        {
            var walls = room.Walls;
            for (var j = 0; j < walls.Length; j++)
            {
                if (current is null || !ReferenceEquals(walls[j], current))
                {
                    continue;
                }

                if (j > 0 && !walls[j - 1].IsDone)
                {
                    current = retarget(walls[j - 1]);
                }
                else if (j == walls.Length - 1 || walls[j + 1].IsDone)
                {
                    current = null;
                }
                else
                {
                    current = retarget(walls[j + 1]);
                }
            }
        }

        return current;
    }
}
