namespace Molvex.Platform.Rendering;

/// <summary>The material property names shared between the game's content and the renderer.</summary>
public static class MaterialProperties
{
    public const string BaseColor = "_BaseColor";
    public const string Fill = "_Fill";
    public const string WobbleX = "_WobbleX";
    public const string WobbleZ = "_WobbleZ";
    public const string LiquidColor = "_LiquidColor";
    public const string SurfaceColor = "_SurfaceColor";
}
