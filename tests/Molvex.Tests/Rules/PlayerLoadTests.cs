using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Tests.Workers;
using Molvex.Workers;

namespace Molvex.Tests.Rules;

/// <summary>
/// Loading the player on its own: the tutorial arrow goes from the second level on, a worker
/// template that makes no worker is a clear error, and a hired painter that finds no wall to
/// claim still holds a gun of its can's colour.
/// </summary>
public class PlayerLoadTests
{
    private static PlayerLoadingSystem Loading => Bootstrap.Instance!.GetSystem<PlayerLoadingSystem>();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void Loading_the_player_hides_the_tutorial_arrow_from_the_second_level_on(int level, bool arrowShown)
    {
        using var game = new GameHost(p => p.Level = level);
        var arrow = game.PlayerCharacter.TutorArrow!.GameObject;
        arrow.SetActive(true);

        Loading.OnInit();

        Assert.Equal(arrowShown, arrow.ActiveSelf);
    }

    [Fact]
    public void A_worker_template_without_a_worker_is_named_in_the_error()
    {
        using var game = new GameHost(p => (p.Level, p.WorkersGroupCount) = (1, 1));
        Loading.workers = [new Template("Signpost", () => new GameObject("Signpost"))];

        var error = Assert.Throws<InvalidOperationException>(Loading.OnInit);

        Assert.Contains("'Signpost'", error.Message);
        Assert.Contains("no worker component", error.Message);
    }

    [Fact]
    public void A_hired_painter_left_without_a_wall_holds_a_gun_of_its_cans_colour()
    {
        // More painters than the level has walls: the last ones claim none.
        using var game = new WorkerGame(groups: 8, level: 1);
        var idle = game.Workers.Where(w => w.WorkerType == WorkerType.Paintor && w.TargetWall is null).ToList();

        Assert.NotEmpty(idle);
        Assert.All(idle, p => Assert.Equal(p.PaintCan!.ColorConfig!.LiquidColor, p.PaintGun!.GunLiquid!.Material.BaseColor));
    }
}
