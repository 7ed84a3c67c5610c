/*
 * Loads the shipped levels, upgrades, colours and game config through the engine and checks the
 * promises the game's code depends on. Each test opens its own LevelFixture, which supplies the
 * engine that the static Resources calls read from. The level theory takes its numbers from the
 * content itself, so an added level is checked without a change here.
 */
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Tests.Level;

namespace Molvex.Tests.Content;

/// <summary>Every designer file must give the game what it relies on; a broken file fails here first.</summary>
public class ContentCheckTests
{
    private static readonly float[] RightAngles = [0f, 90f, 180f, 270f];

    /// <summary>
    /// xUnit calls this to list the cases before a test body runs, so it needs a fixture of its own
    /// and closes it once the numbers are copied out.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        using var fixture = new LevelFixture();
        var data = new TheoryData<int>();
        for (var n = 1; n <= GameScenes.CountLevels(fixture.Host.Engine); n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Fact]
    public void There_are_at_least_ten_levels_numbered_without_gaps()
    {
        using var fixture = new LevelFixture();
        var count = GameScenes.CountLevels(fixture.Host.Engine);
        Assert.True(count >= 10, $"{count} levels");
        for (var n = 1; n <= count; n++)
        {
            Assert.NotNull(fixture.Host.Engine.Resources.FindTemplate($"Levels/Level{n}"));
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Each_level_builds_with_walls_in_every_room_and_a_working_spawner_per_room(int number)
    {
        using var fixture = new LevelFixture();
        var level = Resources.Load<Template>($"Levels/Level{number}").Instantiate().GetComponent<LevelComponent>()!;
        // Rooms, walls and spawners are inspected after InitLevel, and errors logged while it runs
        // are caught by the last line of the test.
        level.InitLevel();

        Assert.NotEmpty(level.Rooms);
        Assert.Equal(level.Rooms.Length, level.PaintSpawners.Length);
        Assert.All(level.Rooms, room => Assert.NotEmpty(room.Walls));
        Assert.All(level.PaintSpawners, spawner =>
        {
            Assert.NotEmpty(spawner.SpawnPoints);
            Assert.NotNull(spawner.GetComponentInChildren<CraneComponent>());
            Assert.NotNull(spawner.GetComponentInChildren<ActionTriggerZone>());
        });
        // The match is exact: a wall turned by -90 or 360 degrees fails unless the engine reports
        // it as 270 or 0.
        Assert.All(level.Rooms.SelectMany(r => r.Walls), wall =>
            Assert.Contains(wall.Transform.EulerAngles.Y, RightAngles));
        Assert.NotNull(level.GirlPoint);
        fixture.Host.AssertNoErrors();
    }

    [Fact]
    public void The_first_level_teaches_with_one_room_of_at_least_five_walls()
    {
        using var fixture = new LevelFixture();
        var level = Resources.Load<Template>("Levels/Level1").Instantiate().GetComponent<LevelComponent>()!;
        level.InitLevel();
        Assert.True(level.Rooms[0].Walls.Length >= 5);
    }

    [Fact]
    public void There_is_one_upgrade_per_type_with_the_limits_the_game_needs()
    {
        using var fixture = new LevelFixture();
        var upgrades = Resources.LoadAll<UpgradeConfig>(ContentPaths.Upgrades);
        // Comparing the two sorted sequences catches a missing type and a duplicate alike, and so
        // makes the Single calls below dependable.
        Assert.Equal(Enum.GetValues<UpgradeType>().Order(), upgrades.Select(u => u.UpgradeType).Order());

        var rooms = ValuesUpToMax(upgrades.Single(u => u.UpgradeType == UpgradeType.Base));
        Assert.Equal([0f, 1f, 2f], rooms);
        Assert.True(ValuesUpToMax(upgrades.Single(u => u.UpgradeType == UpgradeType.MaxCanCount)).Max() <= 2f);

        var config = Resources.Load<GameConfig>(ContentPaths.GameConfig);
        foreach (var type in new[] { UpgradeType.CanFillingSpeed, UpgradeType.PlayerPaintSpeed, UpgradeType.WorkerPaintSpeed })
        {
            // These upgrades shorten the paint timer by their value, so the largest must stay
            // below it. A timer of 1 with a value of 0.9 leaves 0.1; a value of 1 would leave no
            // time and fail.
            var fastest = ValuesUpToMax(upgrades.Single(u => u.UpgradeType == type)).Max();
            Assert.True(config.PaintTimer - fastest > 0f, $"{type} reaches {fastest}, paint timer {config.PaintTimer}");
        }

        Assert.True(config.LevelIncomeList.Length >= 7);
    }

    [Fact]
    public void There_are_at_least_four_colours()
    {
        using var fixture = new LevelFixture();
        var colours = Resources.LoadAll<ColorConfig>(ContentPaths.Colors);
        Assert.True(colours.Length >= 4);
        // Two configs with the same liquid colour would make the distinct count smaller than the
        // length. Surface colours are not compared.
        Assert.Equal(colours.Length, colours.Select(c => c.LiquidColor).Distinct().Count());
    }

    /// <summary>
    /// Buys the upgrade on a fresh record until its top level and notes the value at each stop. The
    /// value before the first purchase is included, so the base upgrade's 0, 1, 2 stands for two
    /// purchases. The loop relies on GetUpgrade raising Level.
    /// </summary>
    private static List<float> ValuesUpToMax(UpgradeConfig config)
    {
        var record = new UpgradeData(config);
        var values = new List<float> { record.UpgradeValue };
        while (record.Level < record.MaxLevel)
        {
            record.GetUpgrade(config);
            values.Add(record.UpgradeValue);
        }

        return values;
    }
}
