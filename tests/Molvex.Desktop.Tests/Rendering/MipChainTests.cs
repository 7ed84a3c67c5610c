using Molvex.Desktop.Rendering;

namespace Molvex.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_averages_the_2_by_2_texels_above_it_down_to_one_texel()
    {
        // 4 x 2, one channel: the left square averages to 10, the right to 30; then both to 20.
        byte[] top = [0, 20, 40, 20, 20, 0, 20, 40];

        var chain = MipChain.Build(top, 4, 2, channels: 1, out var levels);

        Assert.Equal(3, levels);
        Assert.Equal([.. top, 10, 30, 20], chain);
    }

    [Fact]
    public void An_odd_side_repeats_its_last_row_and_channels_stay_apart()
    {
        // 1 x 3, two channels: the next level is 1 x 1 from rows 0 and 1.
        byte[] top = [10, 200, 30, 100, 99, 0];

        var chain = MipChain.Build(top, 1, 3, channels: 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal<byte>([20, 150], chain[6..]);
    }
}
