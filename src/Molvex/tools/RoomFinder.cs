using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Tools;

/// <summary>
/// The room the player is in, by the room volumes of the level, and the progress bar's panel;
/// both looked up once per level. Between rooms (a doorway) the last room found stays current.
/// </summary>
internal sealed class RoomFinder
{
    private LevelComponent? level;
    private BoxCollider?[] volumes = [];
    private RoomComponent? last;

    /// <summary>The panel behind the game screen's progress bar, if the screen has one.</summary>
    public Image? ProgressPanel { get; private set; }

    public void Follow(LevelComponent current)
    {
        if (ReferenceEquals(current, level))
        {
            return;
        }

        level = current;
        last = current.Rooms.Length > 0 ? current.Rooms[0] : null;
        volumes = [.. current.Rooms.Select(r => r.GetComponent<BoxCollider>())];
        var bar = GameObject.FindObjectOfType<GameScreen>(includeInactive: true)?.ProgressBar;
        ProgressPanel = bar?.Transform.Parent?.GameObject.GetComponent<Image>();
    }

    public RoomComponent? RoomOf(CharacterComponent? player)
    {
        if (level is null || player is null || !player.IsAlive)
        {
            return last;
        }

        var p = player.Transform.Position;
        for (var i = 0; i < volumes.Length; i++)
        {
            if (volumes[i] is { } box && Inside(box, p))
            {
                last = level.Rooms[i];
                break;
            }
        }

        return last;
    }

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }
}
