using Molvex.Platform;
using Molvex.Platform.Input;

namespace Molvex.Autoplay;

/// <summary>
/// A bot that plays the game through the same input a player uses. At each frame start, just
/// before the engine latches the input, it looks at the scene, lets the first behaviour that
/// applies move its hands, and reports the pointer that gives. It never calls the game.
/// Behaviours are asked in the order they were added; add more with <see cref="Add"/>.
/// </summary>
public sealed class AutoplayBot : EngineModule
{
    private readonly List<IAutoplayBehaviour> behaviours = [];
    private readonly AutoplayHands hands = new();
    private AutoplayView view = null!;
    private InputState input = null!;

    /// <summary>Just before the input is latched (<see cref="InputState"/> runs at −200).</summary>
    public override int Order => -210;

    public IReadOnlyList<IAutoplayBehaviour> Behaviours => behaviours;

    /// <summary>Attaches a bot with the behaviours it has today: painting a level.</summary>
    public static AutoplayBot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = engine.Module<AutoplayBot>();
        if (bot.behaviours.Count == 0)
        {
            bot.Add(new PaintLevelBehaviour());
        }

        return bot;
    }

    public AutoplayBot Add(IAutoplayBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    protected override void OnAttached()
    {
        view = new AutoplayView(Engine);
        input = Engine.Module<InputState>();
    }

    protected override void FrameStart()
    {
        view.Refresh();
        if (!hands.IsClicking && !ActOnce())
        {
            hands.LetGo();
        }

        hands.Advance();
        input.Report(hands.Frame);
    }

    private bool ActOnce()
    {
        if (view.Game is null)
        {
            return false;
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].Act(view, hands))
            {
                return true;
            }
        }

        return false;
    }
}
