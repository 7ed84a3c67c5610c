namespace Molvex.Hub;

/// <summary>Puts every worker's carried can back on its holder where it rests.</summary>
public sealed class HUBCharactersBehaviourSystem : GameSystem
{
    public override void OnInit()
    {
        foreach (var worker in game.Workers)
        {
            if (worker.PaintCan is { } can && can.Transform.LocalPosition != config.PaintHolderPos)
            {
                worker.PutChanOnABack(can, config.PaintHolderPos);
            }
        }
    }
}
