namespace Molvex.Desktop.Rendering;

/// <summary>
/// Coverage (0 to 1) of the built-in sprites at a pixel, for a square picture of side n; edges
/// are smoothed over about one pixel. Pure functions, so the pictures can be checked without a GPU.
/// </summary>
internal static class SpriteShapes
{
    public const string Circle = SpriteNames.Circle;
    public const string Ring = SpriteNames.Ring;
    public const string Rounded = SpriteNames.Rounded;
    public const string SoftDot = SpriteNames.SoftDot;
    public const string Arrow = SpriteNames.Arrow;
    public const string Coin = SpriteNames.Coin;
    public const string Vibration = SpriteNames.Vibration;
    public const string Iris = SpriteNames.Iris;
    public const string VibrationOff = SpriteNames.VibrationOff;
    public const string Marker = SpriteNames.Marker;

    public const string Button = SpriteNames.Button;
    public const string ButtonOff = SpriteNames.ButtonOff;

    public static IReadOnlyList<string> BuiltIn { get; } = [Circle, Ring, Rounded, SoftDot, Arrow, Coin, Vibration, VibrationOff, Marker, Button, ButtonOff, .. IconShapes.All];

    /// <summary>The grey level (1 white) of the picture at a pixel; most shapes are plain white, the tint colours them.</summary>
    public static float Shade(string shape, int x, int y, int n) => ShadeOf(shape)(U(x, n), V(y, n));

    public static float Coverage(string shape, int x, int y, int n) => CoverageOf(shape)(U(x, n), V(y, n), 2f / n);

    /// <summary>
    /// The picture as RGBA bytes, rows from the top, side <paramref name="n"/>. The shape's
    /// functions are chosen once, so its pixels need no lookup by name.
    /// </summary>
    public static byte[] Pixels(string shape, int n)
    {
        var shade = ShadeOf(shape);
        var coverage = CoverageOf(shape);
        var pixel = 2f / n;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            var v = V(y, n);
            for (var x = 0; x < n; x++)
            {
                var u = U(x, n);
                var i = ((y * n) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)MathF.Round(shade(u, v) * 255f);
                pixels[i + 3] = (byte)MathF.Round(coverage(u, v, pixel) * 255f);
            }
        }

        return pixels;
    }

    // Pixel centres in [-1, 1], y up.
    private static float U(int x, int n) => ((x + 0.5f) / n * 2f) - 1f;

    private static float V(int y, int n) => 1f - ((y + 0.5f) / n * 2f);

    private static float Radius(float u, float v) => MathF.Sqrt((u * u) + (v * v));

    private static Func<float, float, float> ShadeOf(string shape)
    {
        if (shape == ButtonOff)
        {
            return static (_, _) => 0.45f;
        }

        if (shape == IconShapes.Finger)
        {
            var finger = IconShapes.DistanceOf(shape);
            return (u, v) => finger(u, v) > -IconShapes.FingerOutline ? 0.22f : 1f;
        }

        return shape == Coin ? CoinShade : static (_, _) => 1f;
    }

    /// <summary>A raised rim, a sunken face and a light from the top left.</summary>
    private static float CoinShade(float u, float v)
    {
        var r = Radius(u, v);
        var face = r > 0.78f ? 1f : r > 0.68f ? 0.78f : 0.9f;
        return Math.Clamp(face + (0.12f * (v - u) * 0.5f), 0f, 1f);
    }

    /// <summary>Coverage at (u, v) for a pixel of the given size in those units.</summary>
    private static Func<float, float, float, float> CoverageOf(string shape) => shape switch
    {
        Circle or Coin => static (u, v, pixel) => Edge(1f - Radius(u, v), pixel),
        Ring => static (u, v, pixel) => Edge(1f - Radius(u, v), pixel) * Edge(Radius(u, v) - 0.72f, pixel),
        Rounded or Button or ButtonOff => static (u, v, pixel) => Edge(-RoundedBoxDistance(u, v, 0.35f), pixel),
        SoftDot => static (u, v, _) => 1f - SmoothStep(0.25f, 1f, Radius(u, v)),
        Arrow => static (u, v, pixel) => Edge(-ArrowDistance(u, v), pixel),
        Vibration => static (u, v, pixel) => Edge(-VibrationDistance(u, v), pixel),
        VibrationOff => static (u, v, pixel) => Edge(-VibrationOffDistance(u, v), pixel),
        Marker => static (u, v, pixel) => Edge(-MarkerDistance(u, v), pixel),
        _ when Array.IndexOf(IconShapes.All, shape) >= 0 => Icon(IconShapes.DistanceOf(shape)),
        _ => static (_, _, _) => 1f,
    };

    private static Func<float, float, float, float> Icon(Func<float, float, float> distance) =>
        (u, v, pixel) => Edge(-distance(u, v), pixel);

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float Edge(float inside, float pixel) => Math.Clamp((inside / pixel) + 0.5f, 0f, 1f);

    private static float RoundedBoxDistance(float u, float v, float radius) => RoundedRect(u, v, 1f, 1f, radius);

    /// <summary>A phone outline with two short strokes on each side.</summary>
    private static float VibrationDistance(float u, float v)
    {
        var outer = RoundedRect(u, v, 0.34f, 0.62f, 0.12f);
        var inner = RoundedRect(u, v, 0.22f, 0.5f, 0.05f);
        var phone = MathF.Max(outer, -inner);
        var strokes = MathF.Min(Stroke(MathF.Abs(u) - 0.55f, v, 0.34f), Stroke(MathF.Abs(u) - 0.78f, v, 0.22f));
        return MathF.Min(phone, strokes);
    }

    /// <summary>The vibration icon with a diagonal bar from top left to bottom right, and a gap cut around the bar.</summary>
    private static float VibrationOffDistance(float u, float v)
    {
        var across = MathF.Abs(u + v) * 0.7071f; // distance from the diagonal u = −v
        var bar = MathF.Max(across - 0.08f, MathF.Abs(u - v) * 0.7071f - 1.1f);
        return MathF.Min(MathF.Max(VibrationDistance(u, v), 0.16f - across), bar);
    }

    /// <summary>A pin: a round head with a hole over a point that ends at the bottom centre.</summary>
    private static float MarkerDistance(float u, float v)
    {
        var head = MathF.Sqrt((u * u) + ((v - 0.3f) * (v - 0.3f))) - 0.62f;
        var point = MathF.Max(MathF.Max((MathF.Abs(u) * 1.4f) + ((v + 1f) * -0.7f), -v - 0.98f), v - 0.3f);
        var hole = 0.24f - MathF.Sqrt((u * u) + ((v - 0.3f) * (v - 0.3f)));
        return MathF.Max(MathF.Min(head, point), hole);
    }

    private static float Stroke(float x, float y, float halfLength) => MathF.Max(MathF.Abs(x) - 0.05f, MathF.Abs(y) - halfLength);

    private static float RoundedRect(float u, float v, float halfWidth, float halfHeight, float radius)
    {
        var qx = MathF.Abs(u) - halfWidth + radius;
        var qy = MathF.Abs(v) - halfHeight + radius;
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>A chevron-tipped arrow pointing up (+y): a triangle head over a short shaft.</summary>
    private static float ArrowDistance(float u, float v)
    {
        var head = MathF.Max(v - 0.9f, MathF.Max((MathF.Abs(u) * 0.9f) + (v * 0.6f) - 0.54f, -v - 0.1f));
        var shaft = MathF.Max(MathF.Abs(u) - 0.28f, MathF.Max(v - 0.05f, -v - 0.9f));
        return MathF.Min(head, shaft);
    }
}
