namespace Molvex.Desktop.Rendering;

/// <summary>
/// The upgrade icons and the tutorial finger as signed distances (negative inside) over the
/// square [-1, 1]², y up. The workers' icons are the painter's with a small figure in the corner.
/// </summary>
internal static class IconShapes
{
    public const string Base = "base";
    public const string Can = "can";
    public const string Fill = "fill";
    public const string Cans = "cans";
    public const string Brush = "brush";
    public const string Speed = "speed";
    public const string WorkerCan = "worker-can";
    public const string WorkerBrush = "worker-brush";
    public const string WorkerSpeed = "worker-speed";
    public const string Finger = "finger";

    public static readonly string[] All = [Base, Can, Fill, Cans, Brush, Speed, WorkerCan, WorkerBrush, WorkerSpeed, Finger];

    public static float Distance(string shape, float u, float v) => DistanceOf(shape)(u, v);

    /// <summary>The signed distance of a shape, chosen once so a picture's pixels need no lookup by name.</summary>
    public static Func<float, float, float> DistanceOf(string shape) => shape switch
    {
        Base => House,
        Can => static (u, v) => CanBody(u, v, 0f, 0.62f),
        Fill => Drop,
        Cans => static (u, v) => MathF.Min(CanBody(u, v, -0.42f, 0.4f), CanBody(u, v, 0.42f, 0.4f)),
        Brush => BrushShape,
        Speed => Chevrons,
        WorkerCan => static (u, v) => WithFigure(CanBody(u * 1.25f, v * 1.25f, 0.2f, 0.62f), u, v),
        WorkerBrush => static (u, v) => WithFigure(BrushShape(u * 1.25f, v * 1.25f), u, v),
        WorkerSpeed => static (u, v) => WithFigure(Chevrons(u * 1.25f, (v * 1.25f) - 0.2f), u, v),
        Finger => Pointer,
        _ => static (_, _) => 1f,
    };

    private static float Box(float u, float v, float cx, float cy, float hw, float hh) =>
        MathF.Max(MathF.Abs(u - cx) - hw, MathF.Abs(v - cy) - hh);

    private static float Circle(float u, float v, float cx, float cy, float r) =>
        MathF.Sqrt(((u - cx) * (u - cx)) + ((v - cy) * (v - cy))) - r;

    /// <summary>A wall with a door and a pitched roof.</summary>
    private static float House(float u, float v)
    {
        var walls = MathF.Max(Box(u, v, 0f, -0.35f, 0.6f, 0.45f), -Box(u, v, 0f, -0.5f, 0.17f, 0.3f));
        var roof = MathF.Max(-v + 0.1f, (MathF.Abs(u) * 0.75f) + v - 0.8f);
        return MathF.Min(walls, roof);
    }

    /// <summary>A can: body, rim and a handle arc.</summary>
    private static float CanBody(float u, float v, float cx, float halfWidth)
    {
        var body = Box(u, v, cx, -0.2f, halfWidth * 0.85f, 0.6f);
        var rim = Box(u, v, cx, 0.45f, halfWidth, 0.08f);
        var handle = MathF.Abs(Circle(u, v, cx, 0.5f, halfWidth * 0.7f)) - 0.06f;
        return MathF.Min(MathF.Min(body, rim), MathF.Max(handle, 0.5f - v));
    }

    /// <summary>A drop of paint: a round bottom narrowing to a point at the top.</summary>
    private static float Drop(float u, float v)
    {
        var bottom = Circle(u, v, 0f, -0.3f, 0.55f);
        var tip = MathF.Max((MathF.Abs(u) * 1.35f) + (v * 0.75f) - 0.62f, -v - 0.3f);
        return MathF.Min(bottom, tip);
    }

    /// <summary>A roller brush: a wide head on a bent handle.</summary>
    private static float BrushShape(float u, float v)
    {
        var head = Box(u, v, 0.1f, 0.55f, 0.65f, 0.2f);
        var arm = Box(u, v, 0.7f, 0.22f, 0.07f, 0.2f);
        var bar = Box(u, v, 0.35f, 0.05f, 0.42f, 0.06f);
        var grip = Box(u, v, 0f, -0.45f, 0.1f, 0.5f);
        return MathF.Min(MathF.Min(head, arm), MathF.Min(bar, grip));
    }

    /// <summary>Two chevrons pointing right.</summary>
    private static float Chevrons(float u, float v)
    {
        static float Chevron(float x, float y) => MathF.Max(MathF.Abs((x * 0.9f) - MathF.Abs(y * 0.9f)) - 0.14f, MathF.Abs(y) - 0.55f);
        // Both arms end well inside the square: a shape touching its edge bleeds to the far side when drawn.
        return MathF.Min(Chevron(0.5f - u, v), Chevron(-0.12f - u, v));
    }

    /// <summary>A small figure (head and shoulders) at the bottom right.</summary>
    private static float WithFigure(float icon, float u, float v)
    {
        var head = Circle(u, v, 0.62f, -0.45f, 0.17f);
        var shoulders = MathF.Max(Circle(u, v, 0.62f, -0.95f, 0.32f), -v - 0.98f);
        return MathF.Min(icon, MathF.Min(head, shoulders));
    }

    /// <summary>The finger's outline band (inside the shape): drawn dark so the hand reads over any button.</summary>
    public const float FingerOutline = 0.07f;

    /// <summary>
    /// A hand pointing up and a little to the left: the index finger stretched to the top left
    /// corner (where it touches what it points at), the other fingers curled into the palm, the
    /// thumb along its side and a cuff at the wrist.
    /// </summary>
    private static float Pointer(float u, float v)
    {
        // Tilt the upright hand by 15 degrees and keep it inside the square.
        const float Cos = 0.966f, Sin = 0.259f;
        var x = ((u * Cos) + (v * Sin)) * 1.15f;
        var y = ((v * Cos) - (u * Sin)) * 1.15f;
        var index = Capsule(x, y, -0.18f, 0f, -0.18f, 0.68f, 0.19f);
        var palm = RoundedBox(x, y, 0.08f, -0.28f, 0.44f, 0.36f, 0.2f);
        var knuckles = MathF.Min(Circle(x, y, 0.1f, 0.06f, 0.17f), MathF.Min(Circle(x, y, 0.36f, 0.02f, 0.16f), Circle(x, y, 0.5f, -0.12f, 0.15f)));
        var thumb = Capsule(x, y, -0.2f, -0.45f, -0.5f, -0.15f, 0.14f);
        var cuff = RoundedBox(x, y, 0.08f, -0.74f, 0.4f, 0.13f, 0.05f);
        return MathF.Min(MathF.Min(MathF.Min(index, palm), MathF.Min(knuckles, thumb)), cuff);
    }

    private static float RoundedBox(float u, float v, float cx, float cy, float hw, float hh, float r)
    {
        var qx = MathF.Abs(u - cx) - hw + r;
        var qy = MathF.Abs(v - cy) - hh + r;
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A stroke from (ax, ay) to (bx, by) with round ends.</summary>
    private static float Capsule(float u, float v, float ax, float ay, float bx, float by, float r)
    {
        float px = u - ax, py = v - ay, dx = bx - ax, dy = by - ay;
        var t = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var ex = px - (dx * t);
        var ey = py - (dy * t);
        return MathF.Sqrt((ex * ex) + (ey * ey)) - r;
    }
}
