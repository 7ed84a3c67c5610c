using Molvex.Level;

namespace Molvex.Tools;

/// <summary>When a host counts a level as finished: once all its walls are done.</summary>
internal static class LevelWatch
{
    public static bool IsFinished(LevelComponent level) =>
        level.IsAlive && level.ProgressTarget > 0 && level.GetCurrentProgress() >= level.ProgressTarget;
}
