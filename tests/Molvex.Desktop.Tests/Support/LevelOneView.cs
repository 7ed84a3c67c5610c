using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// Where a player sees level 1's floor, its middle north wall and the painter in a frame of a
/// given size, and what each is made of. Worked out from the game itself, run headless at that
/// size, through its own camera: the start view is still, so the window's first seconds show it.
/// </summary>
public sealed record LevelOneView(Rgb Sky, LevelOneView.Spot Floor, LevelOneView.Spot Wall, LevelOneView.Spot Player)
{
    /// <summary>A point in window pixels (from the top-left) and the base colour of what is there.</summary>
    public readonly record struct Spot(int X, int Y, Rgb Color);

    // Level 1 is one room around the start, walls on the west, north and east sides. This floor
    // point lies right of and ahead of the painter, clear of the spawner, the woman, the markers
    // and the painter's shadow.
    private static readonly Vector3 FloorOffsetFromStart = new(2f, 0f, 1.5f);
    private static readonly Vector3 MiddleNorthPanel = new(0f, 1f, 4f);

    public static LevelOneView Of(int width, int height)
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(width, height);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameScenes.Game);
        host.Step(1f);
        var camera = Camera.Main ?? throw new InvalidOperationException("The game has no main camera.");
        var player = Bootstrap.Instance!.GameData.Player!;
        var panel = NearestPanel(MiddleNorthPanel);
        var floor = MeshNamed("Floor");
        // From the camera's height the painter's hat is the part nothing else hides.
        var hat = player.GameObject.GetComponentsInChildren<MeshRenderer>().First(m => m.GameObject.Name == "Hat");
        return new LevelOneView(
            Rgb.From(camera.BackgroundColor),
            SpotAt(camera, player.Transform.Position + FloorOffsetFromStart, floor, height),
            SpotAt(camera, panel.Transform.Position, panel, height),
            SpotAt(camera, hat.Transform.Position, hat, height));
    }

    private static Spot SpotAt(Camera camera, Vector3 world, MeshRenderer what, int height)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Spot((int)MathF.Round(screen.X), height - (int)MathF.Round(screen.Y), Rgb.From(what.Material!.BaseColor));
    }

    private static MeshRenderer NearestPanel(Vector3 point) =>
        GameObject.FindObjectsOfType<WallComponent>()
            .Select(wall => wall.GameObject.GetComponentsInChildren<MeshRenderer>().First(m => m.GameObject.Name == "Panel"))
            .MinBy(panel => Vector3.Distance(panel.Transform.Position, point))!;

    private static MeshRenderer MeshNamed(string name) =>
        GameObject.FindObjectsOfType<MeshRenderer>().First(m => m.GameObject.Name == name);
}
