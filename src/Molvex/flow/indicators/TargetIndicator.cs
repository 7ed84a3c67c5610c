using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Flow;

/// <summary>
/// A screen-space marker over a target while the target is on screen; off screen it clamps to
/// the canvas border, inset by <see cref="OutOfSightOffset"/>, and shows an arrow turned towards
/// the target. Positions are screen pixels of the camera's projection.
/// </summary>
public sealed class TargetIndicator : Behaviour
{
    public Image? TargetIndicatorImage;

    public Image? OffScreenTargetIndicator;

    /// <summary>Inset of the clamped position from the canvas border, in canvas units.</summary>
    public float OutOfSightOffset = 20f;

    public WallComponent? TargetWall;

    private GameObject? target;
    private Camera? mainCamera;
    private RectTransform? canvasRect;
    private RectTransform? rectTransform;

    public float outOfSightOffest => OutOfSightOffset;

    public GameObject? Target => target;

    public void InitialiseTargetIndicator(GameObject target, Camera mainCamera, Canvas canvas)
    {
        this.target = target;
        this.mainCamera = mainCamera;
        canvasRect = canvas.RectTransform;
    }

    public void UpdateTargetIndicator() => SetIndicatorPosition();

    public void SetIndicatorPosition()
    {
        var p = mainCamera!.WorldToScreenPoint(target!.Transform.Position);
        var (w, h, sx, _) = CanvasMeasures();
        if (IsInSight(p, w, h, sx))
        {
            p.Z = 0f;
            targetOutOfSight(false, p);
        }
        else
        {
            if (p.Z < 0f)
            {
                p = -p; // behind the camera the projection is mirrored
            }

            p = OutOfRangeindicatorPositionB(p);
            targetOutOfSight(true, p);
        }

        rectTransform!.Transform.Position = p;
    }

    /// <summary>Where the ray from the canvas centre to the point leaves the inset border; z is ignored.</summary>
    public Vector3 OutOfRangeindicatorPositionB(Vector3 indicatorPosition)
    {
        var (w, h, sx, sy) = CanvasMeasures();
        var centre = new Vector3(w / 2f * sx, h / 2f * sx, 0f);
        var d = new Vector3(indicatorPosition.X, indicatorPosition.Y, 0f) - centre;
        var kx = ((w / 2f) - OutOfSightOffset) / MathF.Abs(d.X);
        var ky = ((h / 2f) - OutOfSightOffset) / MathF.Abs(d.Y);
        float x, y;
        if (kx < ky)
        {
            var a = Rotations.SignedAngle(Rotations.Right, d, Rotations.Forward);
            x = Sign(d.X) * ((w / 2f) - OutOfSightOffset) * sx;
            y = MathF.Tan(a * MathF.PI / 180f) * x;
        }
        else
        {
            var a = Rotations.SignedAngle(Rotations.Up, d, Rotations.Forward);
            y = Sign(d.Y) * ((h / 2f) - OutOfSightOffset) * sy;
            x = -MathF.Tan(a * MathF.PI / 180f) * y;
        }

        return centre + new Vector3(x, y, 0f);
    }

    public void targetOutOfSight(bool oos, Vector3 indicatorPosition)
    {
        var arrow = OffScreenTargetIndicator!;
        var marker = TargetIndicatorImage!;
        if (oos)
        {
            if (!arrow.GameObject.ActiveSelf)
            {
                arrow.GameObject.SetActive(true);
            }

            if (marker.IsActiveAndEnabled)
            {
                marker.Enabled = false;
            }

            arrow.Transform.Rotation = Rotations.Euler(rotationOutOfSightTargetindicator(indicatorPosition));
            return;
        }

        if (arrow.GameObject.ActiveSelf)
        {
            arrow.GameObject.SetActive(false);
        }

        if (!marker.IsActiveAndEnabled)
        {
            marker.Enabled = true;
        }
    }

    /// <summary>The arrow's Euler angles: turned about the view axis from straight up towards the point.</summary>
    public Vector3 rotationOutOfSightTargetindicator(Vector3 indicatorPosition)
    {
        var (w, h, sx, _) = CanvasMeasures();
        var centre = new Vector3(w / 2f * sx, h / 2f * sx, 0f);
        return new Vector3(0f, 0f, Rotations.SignedAngle(Rotations.Up, indicatorPosition - centre, Rotations.Forward));
    }

    /// <summary>In front of the camera and on the canvas, borders included; both limits use the x scale, as the layout always has.</summary>
    internal static bool IsInSight(Vector3 p, float w, float h, float sx) =>
        p.Y >= 0f && p.X >= 0f && p.Z >= 0f && p.X <= w * sx && p.Y <= h * sx;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    private static float Sign(float v) => v >= 0f ? 1f : -1f;

    private (float W, float H, float Sx, float Sy) CanvasMeasures()
    {
        var size = canvasRect!.Size;
        var scale = canvasRect.Transform.LocalScale;
        return (size.X, size.Y, scale.X, scale.Y);
    }
}
