using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// Base of every system. A system overrides only the calls it needs; a state calls only the
/// overridden ones. The three records are injected before any call reaches the system. The calls
/// here are empty and stay so: an override never needs to call its base.
/// </summary>
public abstract class GameSystem : Behaviour, IGameSystem
{
    protected PlayerData player = null!;
    protected GameConfig config = null!;
    protected GameData game = null!;

    /// <summary>Never delivered: nothing drives a custom tick.</summary>
    public virtual void OnCustomTick()
    {
    }

    /// <summary>Every physics step while a state holding this system is current.</summary>
    public virtual void OnFixedUpdate()
    {
    }

    /// <summary>Once per containing state when the game restarts, before the record is saved.</summary>
    public virtual void OnGameEnd()
    {
    }

    /// <summary>Once per containing state at start-up, after injection and before any OnInit.</summary>
    public virtual void OnGameStart()
    {
    }

    /// <summary>On the first entry of each containing state, before its OnStateEnter.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Every frame after all updates, while a state holding this system is current.</summary>
    public virtual void OnLateUpdate()
    {
    }

    /// <summary>On every entry of a containing state, after the screens of the left state closed.</summary>
    public virtual void OnStateEnter()
    {
    }

    /// <summary>When a containing state is left, after every screen closed.</summary>
    public virtual void OnStateExit()
    {
    }

    /// <summary>Every frame while a state holding this system is current.</summary>
    public virtual void OnUpdate()
    {
    }
}
