
namespace Molvex.Hub;

/// <summary>The first visit's guide: the arrow over the player points at the next building to visit.</summary>
public sealed class HUBTutorialSystem : GameSystemWithScreen<HUBScreen>
{
    public override void OnInit()
    {
        if (player.HUBTutorSteps <= 2)
        {
            game.Player!.TutorArrow!.GameObject.SetActive(true);
        }
    }

    public override void OnUpdate()
    {
        var buildings = game.HubLevel!.ObjectsDictionary;
        var target = player.HUBTutorSteps switch
        {
            0 => buildings[UpgradeOwnerType.Base].Transform,
            2 => buildings[UpgradeOwnerType.Player].Transform,
            3 => buildings[UpgradeOwnerType.NextLevel].TargetPoint,
            _ => null,
        };
        if (target is not null)
        {
            game.Player!.TutorArrow!.LookAt(target.Position);
        }
    }
}
