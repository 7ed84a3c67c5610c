/*
 * Takes the gallery from its options to an exit code: it probes for a display, enters an engine
 * with settings in memory, lists the pictures and then draws them in one window. Listing loads the
 * level definitions before that window opens, so a level that cannot be loaded ends the run first.
 * For each picture a template is built under a downward camera, one frame is run, the camera is
 * fitted over the meshes, and a second frame draws, labels and saves it. The contact sheet is put
 * together from the saved PNGs, so it comes last.
 */
using System.Globalization;
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Raylib_cs;
using Camera = Molvex.Platform.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// --gallery DIR: every level file and the base drawn from straight above by the game's renderer,
/// one PNG each, labelled with the file, the walls per room and the spawners' colours, and a
/// contact sheet of them all.
/// </summary>
internal static class GalleryCommand
{
    public const int Width = 960;
    public const int Height = 720;

    /// <summary>
    /// DrawOne registers a new builder under this one number for each picture and then loads it.
    /// </summary>
    private const int Scene = 90;
    private const float LabelSize = 22f;

    public static int Run(HostOptions options)
    {
        // Asked before the window is opened, so a missing display ends with a plain message and
        // its own exit code, 3, rather than the general failure.
        if (DisplayProbe.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        var engine = new Engine(new EngineOptions { Settings = SettingsStore.InMemory(), ContentRoot = options.ContentRoot ?? HostStartup.ContentRoot() });
        using var scope = engine.Enter();
        try
        {
            GameScenes.Register(engine);
            Directory.CreateDirectory(options.Gallery!);
            var pictures = Pictures(engine, options.Gallery!);
            return Draw(engine, pictures) ? ExitCodes.Success : ExitCodes.Failure;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Molvex cannot draw the gallery: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>The level files in their order, then the base.</summary>
    private static List<GalleryPicture> Pictures(Engine engine, string folder)
    {
        var pictures = new List<GalleryPicture>();
        // Levels count from 1, the last one included: level 3 is labelled levels/level3.json and
        // saved as level3.png.
        for (var n = 1; n <= GameScenes.CountLevels(engine); n++)
        {
            var path = $"{ContentPaths.Levels}/Level{n.ToString(CultureInfo.InvariantCulture)}";
            var level = engine.Resources.Load<LevelDefinition>(path);
            var file = $"levels/level{n}.json";
            string[] label =
            [
                $"{file}: {level.Name}",
                "walls per room: " + string.Join(", ", level.Rooms.Select(room => room.Walls.Count)),
                "spawners: " + string.Join(", ", level.Rooms.Select(room => room.Color)),
            ];
            pictures.Add(new GalleryPicture(path, file, label, Path.Combine(folder, $"level{n}.png")));
        }

        // The base is added whatever the level count, so the list is never empty and Draw can take
        // the output folder from its first entry.
        pictures.Add(new GalleryPicture("Hub/Base", "hub/base.json", ["hub/base.json: the base"], Path.Combine(folder, "base.png")));
        return pictures;
    }

    private static bool Draw(Engine engine, List<GalleryPicture> pictures)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window library reads this hint when it creates the window, so it has to be set
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Molvex gallery");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Molvex could not open its window: the system refused an OpenGL 3.3 window on this display.");
            return false;
        }

        engine.Display.Resize(Width, Height);
        // Created once the window is ready and disposed before it closes, because the OpenGL
        // context exists only in between.
        var renderer = new SceneRenderer(engine.Resources.ContentRoot);
        try
        {
            // Stops at the first picture that is not saved; the contact sheet is made only when
            // all of them were.
            return pictures.All(picture => DrawOne(engine, renderer, picture))
                && ContactSheet.Save([.. pictures.Select(picture => picture.Output)], Width, Height, Path.Combine(Path.GetDirectoryName(pictures[0].Output)!, ContactSheet.FileName));
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool DrawOne(Engine engine, SceneRenderer renderer, GalleryPicture picture)
    {
        Camera? camera = null;
        // The builder hands its camera out through the captured variable, which stays null until
        // the scene is built. Fitting the camera below therefore has to come after the scene is
        // loaded and its first frame has run.
        engine.Scenes.Register(Scene, () => camera = Build(picture.TemplatePath));
        engine.Scenes.LoadScene(Scene);
        engine.Frame(1f / 60f);
        Frame(RenderWorld.Of(engine), camera!);
        var saved = false;
        // A step of zero seconds, so drawing adds no game time. The order inside matters: the
        // label goes over the finished scene, and the capture reads the frame before EndDrawing
        // shows it.
        engine.Frame(0f, () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine, Width, Height);
            Label(renderer.Text, picture.Label);
            saved = FrameCapture.Save(picture.Output);
            Raylib.EndDrawing();
        });
        Log.Debug($"Gallery: {picture.File} drawn to '{picture.Output}'.");
        Console.Out.WriteLine($"{picture.File} -> {picture.Output}");
        return saved;
    }

    /// <summary>A camera looking straight down, made first so it is the main one, and the template's objects.</summary>
    private static Camera Build(string templatePath)
    {
        var eye = new GameObject("Gallery Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        // A quarter turn about X points the view straight down, which leaves world X running
        // across the picture and world Z up it.
        eye.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        Resources.Load<Template>(templatePath).Instantiate();
        return camera;
    }

    /// <summary>Fits the camera over every mesh drawn, with a margin.</summary>
    private static void Frame(RenderWorld world, Camera camera)
    {
        // The bounds start inside out, so the first mesh sets both corners. They hold world X and
        // Z, so Y in these vectors means Z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var mesh in world.MeshRenderers)
        {
            var at = mesh.Transform.Position;
            min = Vector2.Min(min, new Vector2(at.X, at.Z));
            max = Vector2.Max(max, new Vector2(at.X, at.Z));
        }

        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        // The orthographic size is half the visible height, so half the width is first scaled by
        // the picture's shape. With halves of 8 across and 3 up, 8 * 720 / 960 gives 6, which
        // beats 3, and the margin makes it 8. Only mesh positions were measured, so the margin
        // also has to hold the outer meshes' own extent.
        camera.OrthographicSize = Math.Max(half.Y, half.X * Height / Width) + 2f;
        // From a height of 60, the far clip of 200 lets the view reach down to a height of -140.
        camera.Transform.Position = new Vector3(centre.X, 60f, centre.Y);
        camera.FarClip = 200f;
    }

    private static void Label(TextDrawer text, IReadOnlyList<string> lines)
    {
        var spacing = TextDrawer.LineSpacing(LabelSize);
        // The 16 extra pixels are 8 above the first line and 8 below the last, matching the text's
        // start at 8. The panel is slightly see-through.
        Raylib.DrawRectangle(0, 0, Width, (int)((lines.Count * spacing) + 16), new Color(20, 24, 36, 200));
        for (var i = 0; i < lines.Count; i++)
        {
            text.DrawLine(lines[i], new Vector2(12f, 8f + (i * spacing)), LabelSize, new Color(255, 255, 255, 255));
        }
    }
}
