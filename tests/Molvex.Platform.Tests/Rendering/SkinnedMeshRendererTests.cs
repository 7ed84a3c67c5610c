/*
 * Checks how a skinned mesh renderer stores its blend shape weights and how it turns the weight of
 * shape zero into a scale and an offset. Each test starts its own TestHost before making objects
 * and disposes it at the end. The second test reads the deformation back by applying it to a top
 * and a bottom point.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    [Fact]
    public void Weights_are_kept_exactly_per_shape_and_a_wrong_index_names_the_renderer()
    {
        using var host = new TestHost();
        var crane = new GameObject("Crane").AddComponent<SkinnedMeshRenderer>();
        Assert.Equal(1, crane.BlendShapeCount);
        Assert.Equal(0f, crane.GetBlendShapeWeight(0));

        crane.SetBlendShapeWeight(0, 100f);
        // Growing the count must keep weight 0 and start new shapes at 0, so shape 1 is left unset
        // here.
        crane.BlendShapeCount = 3;
        crane.SetBlendShapeWeight(2, 37.5f);

        Assert.Equal(100f, crane.GetBlendShapeWeight(0));
        Assert.Equal(0f, crane.GetBlendShapeWeight(1));
        Assert.Equal(37.5f, crane.GetBlendShapeWeight(2));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => crane.SetBlendShapeWeight(3, 1f));
        Assert.Contains("'Crane' has 3 blend shape(s)", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => crane.GetBlendShapeWeight(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => crane.BlendShapeCount = 0);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(50f, 0f)]
    [InlineData(100f, -0.5f)]
    [InlineData(150f, -0.5f)]
    [InlineData(-20f, 0.5f)]
    public void A_stream_grows_down_from_its_top_as_shape_zero_goes_from_0_to_100(float weight, float bottomY)
    {
        using var host = new TestHost();
        var stream = new GameObject("Stream").AddComponent<SkinnedMeshRenderer>();
        stream.SetBlendShapeWeight(0, weight);

        stream.GetBlendDeformation(out var scale, out var offset);

        // The top stays at 0.5 for each weight. Weight 50 means scale 0.5 and offset 0.25, so the
        // bottom goes to -0.25 + 0.25 = 0; 150 and -20 act as 100 and 0.
        Near.Equal(new Vector3(0f, 0.5f, 0f), (scale * new Vector3(0f, 0.5f, 0f)) + offset);
        Near.Equal(new Vector3(0f, bottomY, 0f), (scale * new Vector3(0f, -0.5f, 0f)) + offset);
        Assert.Equal(1f, scale.X);
    }
}
