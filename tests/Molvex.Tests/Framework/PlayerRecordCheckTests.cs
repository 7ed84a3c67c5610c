/*
 * Tests the range limits of a player record: each row changes one field of a usable record, and
 * the check must return null or the exact problem text.
 */
namespace Molvex.Tests.Framework;

public class PlayerRecordCheckTests
{
    /// <summary>
    /// Both limits are inclusive: 16 groups pass, 17 fail. The texts hold the limits as literals,
    /// so a changed MaxLevel or MaxWorkersGroupCount breaks rows here.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, string?> Bounds => new()
    {
        { "level 0", p => p.Level = 0, null },
        { "the highest level", p => p.Level = PlayerRecordCheck.MaxLevel, null },
        { "one level past it", p => p.Level = PlayerRecordCheck.MaxLevel + 1, "Level: expected 0 to 1000000, found 1000001" },
        { "level -1", p => p.Level = -1, "Level: expected 0 to 1000000, found -1" },
        { "no worker groups", p => p.WorkersGroupCount = 0, null },
        { "the most worker groups", p => p.WorkersGroupCount = PlayerRecordCheck.MaxWorkersGroupCount, null },
        { "one group more", p => p.WorkersGroupCount = PlayerRecordCheck.MaxWorkersGroupCount + 1, "WorkersGroupCount: expected 0 to 16, found 17" },
        { "-1 groups", p => p.WorkersGroupCount = -1, "WorkersGroupCount: expected 0 to 16, found -1" },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_record_at_a_bound_is_usable_and_one_step_past_it_is_not(string _, Action<PlayerData> set, string? problem)
    {
        // Both fields start in range, so the row's own change decides the outcome.
        var record = new PlayerData { Level = 3, WorkersGroupCount = 2 };
        set(record);

        Assert.Equal(problem, PlayerRecordCheck.Problem(record));
    }
}
