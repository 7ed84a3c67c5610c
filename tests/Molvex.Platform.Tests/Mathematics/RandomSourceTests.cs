/*
 * Checks that a RandomSource made without a seed reports a usable one: a second generator built
 * from CurrentSeed must repeat its first twenty draws in order.
 */
using Molvex.Platform.Mathematics;

namespace Molvex.Platform.Tests.Mathematics;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_generator_made_without_a_seed_tells_the_one_it_picked_and_that_seed_repeats_it()
    {
        var unseeded = new RandomSource();
        var again = new RandomSource(unseeded.CurrentSeed);

        var first = Enumerable.Range(0, 20).Select(_ => unseeded.Range(0, 1000)).ToArray();
        var second = Enumerable.Range(0, 20).Select(_ => again.Range(0, 1000)).ToArray();

        Assert.Equal(first, second);
    }
}
