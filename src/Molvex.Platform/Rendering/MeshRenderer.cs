/*
 * Joins the world's mesh list when the base class's enable hook calls Register, and leaves it on
 * disable.
 */
namespace Molvex.Platform.Rendering;

/// <summary>A primitive mesh with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private protected override void Register(RenderWorld world, bool add)
    {
        if (add)
        {
            world.MeshRenderers.Add(this);
        }
        else
        {
            // Searches the list from the front; later renderers shift down, keeping their order.
            world.MeshRenderers.Remove(this);
        }
    }
}
