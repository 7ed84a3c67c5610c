using Molvex.Platform.Animation;
using Molvex.Platform.Navigation;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>The woman who walks up to the player when the level is done.</summary>
public sealed class WomanComponent : Behaviour
{
    private Animator? animator;

    public NavAgent? Agent;

    public ParticleEffect? WinEffect;

    public Animator? Animator => animator;

    public void InitWoman()
    {
        Agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
    }
}
