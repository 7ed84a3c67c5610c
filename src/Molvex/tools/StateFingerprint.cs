using Molvex.Level;

namespace Molvex.Tools;

/// <summary>
/// A short hash of what a run has reached: the level, the money, which walls are done and what
/// each worker is doing. Two runs that end on the same fingerprint played out the same way; a
/// replay compares its own against the recording's.
/// </summary>
public static class StateFingerprint
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The fingerprint of the running game, or of "no game" while none has started.</summary>
    public static ulong Of(Bootstrap? bootstrap)
    {
        var hash = OffsetBasis;
        if (bootstrap is null || !bootstrap.IsAlive || !bootstrap.IsStarted)
        {
            return hash;
        }

        var player = bootstrap.PlayerData;
        hash = Mix(hash, player.Level);
        hash = Mix(hash, player.Money);
        hash = MixWalls(hash, bootstrap.GameData.Level);
        foreach (var worker in bootstrap.GameData.Workers)
        {
            hash = Mix(hash, (int)worker.WorkerType);
            hash = Mix(hash, worker.IsAlive ? (int)worker.WorkerFSM.GetState() : -1);
        }

        return hash;
    }

    public static string ToHex(ulong fingerprint) => fingerprint.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong MixWalls(ulong hash, LevelComponent? level)
    {
        if (level is null || !level.IsAlive)
        {
            return Mix(hash, -1);
        }

        foreach (var room in level.Rooms)
        {
            foreach (var wall in room.Walls)
            {
                hash = Mix(hash, wall.IsDone ? 1 : 0);
            }
        }

        return hash;
    }

    private static ulong Mix(ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }

        return hash;
    }
}
