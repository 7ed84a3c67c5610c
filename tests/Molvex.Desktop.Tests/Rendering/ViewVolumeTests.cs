using System.Numerics;
using Molvex.Desktop.Rendering;

namespace Molvex.Desktop.Tests.Rendering;

/// <summary>The view without a game camera: from (0, 9, 9) in renderer space towards the origin, 60° tall, 0.1 to 500.</summary>
public sealed class ViewVolumeTests
{
    private static readonly ViewVolume View = ViewVolume.Of(CameraView.From(null, 1280, 720), 720);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 9f, 20f, 0.5f, false)] // behind the eye
    [InlineData(0f, 9f, 20f, 12f, true)] // reaching back into view
    [InlineData(40f, 0f, 0f, 0.5f, false)] // far to the right
    [InlineData(-40f, 0f, 0f, 0.5f, false)]
    [InlineData(0f, -40f, 0f, 0.5f, false)] // under the bottom edge
    [InlineData(0f, 0f, -600f, 1f, false)] // beyond the far plane
    public void Only_what_lies_wholly_outside_the_view_is_skipped(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void A_thing_twice_as_far_spans_half_the_pixels()
    {
        var eye = new Vector3(0f, 9f, 9f);
        var ahead = Vector3.Normalize(-eye);
        var near = View.PixelsAcross(eye + (ahead * 5f), 0.5f);

        Assert.Equal(near / 2f, View.PixelsAcross(eye + (ahead * 10f), 0.5f), 3);
        Assert.Equal(720f / (2f * MathF.Tan(MathF.PI / 6f) * 5f), near, 1);
    }

    [Fact]
    public void The_bounds_of_a_posed_shape_hold_its_corners()
    {
        var world = Matrix4x4.CreateScale(1f, 4f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 2f);

        var radius = PrimitiveMeshes.Bounds(world, out var centre);

        Assert.Equal(new Vector3(3f, 1f, -2f), centre); // mirrored into renderer space
        var corner = Mirror.Point(Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), world));
        Assert.True(Vector3.Distance(corner, centre) <= radius + 1e-4f);
    }
}
