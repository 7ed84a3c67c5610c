/*
 * Tests the boundary of ContentChecks.Count: 8 of 8 passes silently, while 9 throws a
 * ContentException that keeps file, field and expectation in separate properties.
 */
using Molvex.Platform.Scenes;

namespace Molvex.Tests.Framework;

public class ContentChecksTests
{
    [Fact]
    public void A_count_may_reach_its_limit_and_one_more_names_the_file_the_field_and_both_numbers()
    {
        ContentChecks.Count("levels/level1.json", "rooms", 8, 8, "rooms");

        var error = Assert.Throws<ContentException>(() => ContentChecks.Count("levels/level1.json", "rooms", 9, 8, "rooms"));

        Assert.Equal(("levels/level1.json", "rooms", "expected at most 8 rooms, found 9"), (error.File, error.Field, error.Expected));
    }
}
