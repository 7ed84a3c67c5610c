/*
 * Tests small extension methods on lists, vectors, enumerations, components and transforms. Each
 * test stands alone, and those that draw random numbers or create scene objects open a TestHost
 * first.
 */
using System.Numerics;
using Molvex.Extensions;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class HelperTests
{
    /// <summary>
    /// In the last two rows the first item is removed and 9 goes in at index maxCount - 1. A list
    /// that is already too long therefore keeps its length: 1 2 3 4 5 becomes 2 3 4 5, then 2 3 9 4
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 3, new[] { 1, 2, 9 })] // room left: appends
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 2, 3, 9 })] // full: drops the first
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3, new[] { 2, 3, 9, 4, 5 })] // longer: items past the bound stay
    public void Push_appends_until_the_bound_then_drops_the_first(int[] start, int maxCount, int[] expected)
    {
        var list = start.ToList();

        list.Push(9, maxCount);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void GetRandom_draws_from_the_given_positions_with_zero_meaning_the_count()
    {
        using var host = new TestHost(seed: 7);
        var list = new List<string> { "a", "b", "c", "d", "e" };
        var drawn = new HashSet<string>();

        // The fixed seed makes the draws repeatable, and 200 of them over three positions leave
        // practically no chance of missing one.
        for (var i = 0; i < 200; i++)
        {
            var item = list.GetRandom(out var index, 2, 0);
            Assert.Equal(list[index], item);
            drawn.Add(item);
        }

        Assert.Equal(["c", "d", "e"], drawn.Order());
        Assert.Contains(list.GetRandom(), list);
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandom());
    }

    [Fact]
    public void FromMinMax_includes_both_ends_and_a_point_range_gives_the_point()
    {
        using var host = new TestHost();

        Assert.Equal(2f, new Vector2(2f, 2f).FromMinMax());
        Assert.InRange(new Vector2(-1f, 3f).FromMinMax(), -1f, 3f);
    }

    [Fact]
    public void Enumeration_names_are_the_declared_names()
    {
        Assert.Equal("HUBLoading", GameStateID.HUBLoading.GetName());
        Assert.Equal(["Settings", "Loading"], new[] { GameStateID.Settings, GameStateID.Loading }.GetNames());
        Assert.Equal("99", ((GameStateID)99).GetName()); // a value no name is declared for
    }

    [Fact]
    public void FindOrUse_keeps_a_live_reference_and_finds_a_replacement_for_a_gone_one()
    {
        using var host = new TestHost();
        var first = new GameObject("first").AddComponent<Marker>();
        var second = new GameObject("second").AddComponent<Marker>();

        Assert.Same(second, second.FindOrUse());
        // The C# variable still points to the component after this, so FindOrUse has to notice
        // that the engine object is gone, not just test for a null reference. Immediate
        // destruction avoids waiting for a frame.
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Same(first, second.FindOrUse());
        Assert.Same(first, ((Marker?)null).FindOrUse());
    }

    [Fact]
    public void Ranges_and_directions_between_objects()
    {
        using var host = new TestHost();
        var from = new GameObject("from").Transform;
        var to = new GameObject("to").Transform;
        from.Position = new Vector3(1f, 1f, 1f);
        to.Position = new Vector3(4f, 5f, 1f);

        // (7 - 4) / (6 - 4) = 1.5: the result is not limited to 0..1. An empty range divides by
        // zero, and the check below accepts infinity of either sign.
        Assert.Equal(1.5f, 7f.GetPercentOfValueInRange(4f, 6f));
        Assert.True(float.IsInfinity(1f.GetPercentOfValueInRange(2f, 2f)));
        Assert.Equal(new Vector3(3f, 4f, 0f), from.GetDirection(to));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), from.GetDirectionNormalized(to));
        Assert.Equal(new Vector3(3f, 0f, 0f), from.GetDirectionIgnoreY(to));
        // Y is dropped before normalising. Doing it afterwards would give 0.6 instead of a unit
        // vector.
        Assert.Equal(new Vector3(1f, 0f, 0f), from.GetDirectionNormalizedIgnoreY(to));
        // A zero-length direction has to give zero; plain normalisation would divide by zero and
        // yield NaN.
        Assert.Equal(Vector3.Zero, from.GetDirectionNormalized(from));
    }

    private sealed class Marker : Behaviour;
}
