/*
 * Checks the alpha of chosen pixels in generated 32 × 32 sprites: centre, edge and corner.
 */
using Molvex.Desktop.Rendering;

namespace Molvex.Desktop.Tests.Rendering;

public sealed class SpriteShapesTests
{
    [Theory]
    [InlineData(SpriteShapes.Circle, 16, 16, 255)]
    [InlineData(SpriteShapes.Circle, 0, 0, 0)]
    [InlineData(SpriteShapes.Ring, 16, 16, 0)]
    [InlineData(SpriteShapes.Ring, 16, 1, 255)]
    [InlineData(SpriteShapes.Rounded, 0, 0, 0)]
    [InlineData(SpriteShapes.Rounded, 16, 0, 255)]
    public void Built_in_sprites_cover_their_shape_and_leave_the_rest_clear(string shape, int x, int y, byte alpha)
    {
        var pixels = SpriteShapes.Pixels(shape, 32);

        // Pixels are four bytes each, row by row, with alpha last: (16, 1) is at (32 + 16) × 4 + 3
        // = 195.
        Assert.Equal(alpha, pixels[(((y * 32) + x) * 4) + 3]);
    }
}
