using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>
/// The root of a loaded level: its rooms, spawners and cans in hierarchy order. Room i is
/// paired with spawner i by that order, not by distance.
/// </summary>
public sealed class LevelComponent : Behaviour
{
    private RoomComponent[] rooms = [];
    private PaintSpawnerComponent[] paintSpawners = [];
    private int progressTarget;
    private PaintCanComponent[] paintCans = [];

    /// <summary>Where the woman of the level end is placed.</summary>
    public Transform? GirlPoint;

    public RoomComponent[] Rooms => rooms;

    public PaintSpawnerComponent[] PaintSpawners => paintSpawners;

    /// <summary>Total number of walls in the level.</summary>
    public int ProgressTarget => progressTarget;

    public void InitLevel()
    {
        rooms = GetComponentsInChildren<RoomComponent>();
        paintSpawners = GetComponentsInChildren<PaintSpawnerComponent>();
        paintCans = GetComponentsInChildren<PaintCanComponent>();
        foreach (var room in rooms)
        {
            room.InitRoom();
            progressTarget += room.Walls.Length;
        }

        for (var i = 0; i < rooms.Length; i++)
        {
            paintSpawners[i].InitSpawner(rooms[i].Walls[0].Color!);
        }

        foreach (var can in paintCans)
        {
            can.InitCan();
        }
    }

    /// <summary>How many walls of the level are done.</summary>
    public int GetCurrentProgress()
    {
        var done = 0;
        foreach (var room in rooms)
        {
            foreach (var wall in room.Walls)
            {
                if (wall.IsDone)
                {
                    done++;
                }
            }
        }

        return done;
    }
}
