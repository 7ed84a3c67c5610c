/*
 * Checks that a bucket's mesh shows its paint colour, by either route: a colour already held when
 * the bucket is activated, or one passed to InitBucket later.
 */
using Molvex.Level;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Tests.Level;

/// <summary>A bucket shows its paint: tinted when it wakes with a colour and when it is given one.</summary>
public class PaintBucketTests
{
    [Fact]
    public void A_bucket_waking_with_a_colour_is_tinted_and_one_without_keeps_its_look()
    {
        using var fixture = new LevelFixture();
        var coloured = Bucket(fixture.Red);
        var plain = Bucket(null);

        coloured.GameObject.SetActive(true);
        plain.GameObject.SetActive(true);

        Assert.Equal(fixture.Red.LiquidColor, Mesh(coloured).BaseColor);
        Assert.Equal(Color.White, Mesh(plain).BaseColor);
    }

    [Fact]
    public void A_bucket_given_a_colour_takes_it_with_its_spawn_point_and_capacity()
    {
        using var fixture = new LevelFixture();
        var bucket = Bucket(null);
        // Waking without a colour first means the tint checked below can only come from
        // InitBucket.
        bucket.GameObject.SetActive(true);
        var point = new GameObject("Point").AddComponent<SpawnPointComponent>();

        bucket.InitBucket(fixture.Blue, point, 4f);

        Assert.Equal(fixture.Blue.LiquidColor, Mesh(bucket).BaseColor);
        Assert.Same(fixture.Blue, bucket.Color);
        Assert.Same(point, bucket.SpawnPoint);
        Assert.Equal(4f, bucket.Capacity);
    }

    /// <summary>A white bucket, not yet awake, holding <paramref name="colour"/> as scene data.</summary>
    private static PaintBucketComponent Bucket(ColorConfig? colour)
    {
        var bucket = new GameObject("Bucket");
        // The object is switched off before the component is added, so waking waits for
        // SetActive(true); on an active object the colour would be assigned only after the bucket
        // had woken.
        bucket.SetActive(false);
        bucket.AddComponent<MeshRenderer>().Material = new Material(ShaderKind.Lit);
        var component = bucket.AddComponent<PaintBucketComponent>();
        component.colorConfig = colour;
        return component;
    }

    /// <summary>
    /// Going through the renderer on each call reads the material in use now, even if tinting has
    /// replaced the one assigned at the start.
    /// </summary>
    private static Material Mesh(PaintBucketComponent bucket) => bucket.GetComponent<MeshRenderer>()!.Material;
}
