using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>A character's paint gun: the liquid inside it and the spray it shoots.</summary>
public sealed class PaintGunComponent : Behaviour
{
    public MeshRenderer? GunLiquid;

    public ParticleEffect? ShootEffect;

    /// <summary>The liquid is the second mesh under the gun (the first is its body).</summary>
    public void InitGun()
    {
        GunLiquid = GetComponentsInChildren<MeshRenderer>()[1];
        ShootEffect = GetComponentInChildren<ParticleEffect>();
    }
}
