using System.Globalization;
using System.Numerics;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// Fits the cameras to the screen's shape: the horizontal view a base vertical field of view
/// gives at the target aspect ratio is kept on the actual screen.
/// </summary>
public sealed class CameraInstaller : Installer
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    internal bool scaleFOV;
    internal bool allCameras;
    internal bool clampAspectRatio;
    internal Camera[] cameras = [];

    /// <summary>The resolution the base field of view was designed for; its aspect ratio is x / y.</summary>
    internal Vector2 targetResolution = new(1080f, 1920f);

    /// <summary>Bounds (x minimum, y maximum) for the target aspect ratio. I commonly use this for tablet devices.</summary>
    internal Vector2 screenRatioClamp = new(0f, 1f);

    /// <summary>Each managed camera's base value: field of view, or orthographic size when orthographic.</summary>
    internal Dictionary<Camera, float> fovDictionary = [];

    public override int Order => 1000;

    public override void Process()
    {
        if (!scaleFOV)
        {
            return;
        }

        foreach (var camera in allCameras ? GameObject.FindObjectsOfType<Camera>() : cameras)
        {
            fovDictionary[camera] = BaseValue(camera);
        }

        Resize();
    }

    public void Resize()
    {
        if (!scaleFOV)
        {
            Log.Debug("Resize is disabled in Installer's settings");
            return;
        }

        var current = (float)Screen.Width / Screen.Height;
        var target = targetResolution.X / targetResolution.Y;
        if (clampAspectRatio)
        {
            target = ClampTarget(target);
        }

        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Current screen size is {0}x{1}. Aspect ratio is {2}", Screen.Width, Screen.Height, current));
        foreach (var (camera, baseValue) in fovDictionary)
        {
            Apply(camera, Fit(baseValue, target, current));
        }
    }

    private float ClampTarget(float target)
    {
        if (screenRatioClamp.X > screenRatioClamp.Y)
        {
            Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "CameraInstaller on '{0}': screenRatioClamp has its minimum x {1} above its maximum y {2}; the target aspect ratio is clamped to one of them.",
                Name,
                screenRatioClamp.X,
                screenRatioClamp.Y));
        }

        return Angles.Clamp(target, screenRatioClamp.X, screenRatioClamp.Y);
    }

    public void AddCamera(Camera camera, bool autoResize)
    {
        if (!scaleFOV)
        {
            return;
        }

        if (!fovDictionary.TryAdd(camera, BaseValue(camera)))
        {
            Log.Debug("Camera was already added");
            return;
        }

        if (autoResize)
        {
            Resize();
        }
    }

    /// <summary>The fitted value, in single precision with the engine's degree constants.</summary>
    internal static float Fit(float baseValue, float target, float current)
    {
        var a = MathF.Tan(baseValue * DegToRad * 0.5f);
        var h = MathF.Atan(target * a);
        var b = MathF.Tan((h + h) * 0.5f);
        var v = MathF.Atan(b / current);
        return (v + v) * RadToDeg;
    }

    private static float BaseValue(Camera camera) => camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;

    private static void Apply(Camera camera, float value)
    {
        if (camera.Orthographic)
        {
            camera.OrthographicSize = value;
        }
        else
        {
            camera.FieldOfView = value;
        }
    }
}
