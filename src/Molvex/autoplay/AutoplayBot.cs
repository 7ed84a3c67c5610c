using Molvex.Platform;
using Molvex.Platform.Input;

namespace Molvex.Autoplay;

/// <summary>
/// A bot that plays the game through the same input a player uses. At each frame start, just
/// before the engine latches the input, it looks at the scene, lets the first behaviour that
/// applies move its hands, and reports the pointer that gives. It never calls the game.
/// Behaviours are asked in order: the bot's own (closing an advert, painting a level, meeting the client, pressing on
/// from the result screen, visiting the base), then those added with <see cref="Add"/>; <see cref="Prepend"/> puts
/// one before all others.
/// </summary>
public sealed class AutoplayBot : EngineModule
{
    private readonly List<IAutoplayBehaviour> behaviours = [];
    private readonly AutoplayHands hands = new();
    private bool hasOwnBehaviours;
    private AutoplayView view = null!;
    private InputState input = null!;

    /// <summary>Just before the input is latched (<see cref="InputState"/> runs at −200).</summary>
    public override int Order => -210;

    public IReadOnlyList<IAutoplayBehaviour> Behaviours => behaviours;

    /// <summary>Attaches a bot that plays the whole loop; <paramref name="policy"/> chooses between the base and the next level.</summary>
    public static AutoplayBot Attach(Engine engine, BaseVisitPolicy? policy = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = engine.Module<AutoplayBot>();
        if (!bot.hasOwnBehaviours)
        {
            bot.hasOwnBehaviours = true;
            bot.Add(new CloseAdvertBehaviour());
            bot.Add(new PaintLevelBehaviour());
            bot.Add(new MeetTheClientBehaviour());
            bot.Add(new ResultScreenBehaviour(policy));
            bot.Add(new BaseVisitBehaviour());
        }

        return bot;
    }

    /// <summary>Asks this behaviour after the others.</summary>
    public AutoplayBot Add(IAutoplayBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    /// <summary>Asks this behaviour before all others.</summary>
    public AutoplayBot Prepend(IAutoplayBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Insert(0, behaviour);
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
