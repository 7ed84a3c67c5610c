namespace Molvex.Platform.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Shaded by the scene's directional and ambient light; tinted by "_BaseColor".</summary>
    Lit,

    /// <summary>"_BaseColor" as is, without light.</summary>
    Unlit,

    /// <summary>
    /// A liquid in a container: filled to "_Fill" (0 empty, 1 full) with a surface tilted by
    /// "_WobbleX" and "_WobbleZ", a body of "_LiquidColor" and a top of "_SurfaceColor".
    /// </summary>
    Liquid,
}
