namespace Molvex.Desktop.Rendering;

/// <summary>The renderer's passes, in the order it draws them.</summary>
public enum RenderPass
{
    Shadows,
    Meshes,
    Sprites,
    Particles,
    Labels,
    Ui,
}
