/*
 * Tints a bucket's mesh with its config's liquid colour, on waking if a colour is already set and
 * again when InitBucket stores one.
 */
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>A decorative paint bucket tinted with its colour.</summary>
public sealed class PaintBucketComponent : Behaviour
{
    public SpawnPointComponent? SpawnPoint;

    public ColorConfig? colorConfig;

    public float capacity;

    public float Capacity => capacity;

    public ColorConfig? Color => colorConfig;

    protected override void Awake() => Tint();

    public void InitBucket(ColorConfig config, SpawnPointComponent spawnPoint, float bucketCapacity)
    {
        colorConfig = config;
        SpawnPoint = spawnPoint;
        capacity = bucketCapacity;
        // Must follow the colorConfig assignment, because Tint reads the field.
        Tint();
    }

    private void Tint()
    {
        // With no colour or no mesh renderer, the material keeps the colour it had.
        if (colorConfig is not null && GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.Material.BaseColor = colorConfig.LiquidColor;
        }
    }
}
