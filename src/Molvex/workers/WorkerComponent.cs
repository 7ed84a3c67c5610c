using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Workers;

/// <summary>A hired worker: a character that paints or carries on its own.</summary>
public class WorkerComponent : CharacterComponent
{
    public override void TakeNewColorConfig(ColorConfig config) => base.TakeNewColorConfig(config);

    public override void PutChanOnABack(PaintCanComponent can, Vector3 pos) => base.PutChanOnABack(can, pos);

    public override void TakePaintCan(PaintCanComponent can) => base.TakePaintCan(can);

    public override PaintCanComponent? ThrowPaintCan(Transform? parent, bool includeOwner) =>
        base.ThrowPaintCan(parent, includeOwner);
}
