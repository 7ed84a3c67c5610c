/*
 * Checks which neighbours NextWallChoice tries, and in what order, once a wall is finished. The
 * callback records each wall it is asked about and hands the same wall back, so the test sees both
 * the sequence of aims and the final choice. With walls 1 to 3 done it aims at 4 only, yet returns
 * null.
 */
using Molvex.Level;

namespace Molvex.Tests.Level;

public class NextWallChoiceTests
{
    /// <summary>Walls are named 1 to 4 in hierarchy order; "0" means painting stops.</summary>
    [Theory]
    [InlineData("1", 1, "2 3 2", 2)]
    [InlineData("1 2", 2, "3 4 3", 3)]
    [InlineData("1 2 3", 3, "4", 0)]
    [InlineData("2", 2, "1", 1)]
    [InlineData("4", 4, "3", 3)]
    public void After_a_wall_is_finished_painting_moves_to_an_open_neighbour(string done, int finished, string aims, int endsOn)
    {
        using var fixture = new LevelFixture();
        var level = fixture.BuildLevel((fixture.Blue, 4), (fixture.Blue, 2));
        var walls = level.Rooms[0].Walls;
        foreach (var index in done.Split(' ').Select(int.Parse))
        {
            Finish(fixture, walls[index - 1]);
        }

        var aimed = new List<int>();
        var result = NextWallChoice.Choose(level, walls[finished - 1], w =>
        {
            aimed.Add(Array.IndexOf(walls, w) + 1);
            return w;
        });

        Assert.Equal(aims, string.Join(' ', aimed));
        Assert.Equal(endsOn, result is null ? 0 : Array.IndexOf(walls, result) + 1);
    }

    private static void Finish(LevelFixture fixture, WallComponent wall)
    {
        // At 60 frames a second each step adds 1/30, so a wall takes about thirty steps.
        while (!wall.IsDone)
        {
            fixture.Host.Frame();
            wall.FillProgress(0.5f);
        }
    }
}
