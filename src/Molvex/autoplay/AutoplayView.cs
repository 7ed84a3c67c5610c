using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Input;

namespace Molvex.Autoplay;

/// <summary>What the bot can see in a frame, as a player would: the level, the painter, its can, the screen.</summary>
public sealed class AutoplayView
{
    private readonly Engine engine;

    public AutoplayView(Engine engine) => this.engine = engine;

    public Engine Engine => engine;

    /// <summary>The running game, or null while none has started.</summary>
    public Bootstrap? Game { get; private set; }

    public GameData? Data => Game?.GameData;

    /// <summary>The level being played, while one is loaded.</summary>
    public LevelComponent? Level => Data?.Level is { IsAlive: true } level ? level : null;

    public PlayerComponent? Player => Data?.Player is { IsAlive: true } player ? player : null;

    public FloatingJoystick? Joystick => Data?.Joystick is { IsAlive: true } joystick ? joystick : null;

    /// <summary>Game seconds of the frame before, the time the bot's own patience counts in.</summary>
    public float DeltaTime { get; private set; }

    public int ScreenWidth => engine.Display.Width;

    public int ScreenHeight => engine.Display.Height;

    /// <summary>Looks again at the start of a frame.</summary>
    internal void Refresh()
    {
        var game = Bootstrap.Instance;
        Game = game is { IsAlive: true, IsStarted: true } ? game : null;
        DeltaTime = engine.Clock.DeltaTime;
    }
}
