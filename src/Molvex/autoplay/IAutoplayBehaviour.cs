namespace Molvex.Autoplay;

/// <summary>
/// One thing the bot knows how to do (paint a level, press a result button, walk into a
/// building). Each frame the bot asks its behaviours in turn; the first that takes charge acts.
/// </summary>
public interface IAutoplayBehaviour
{
    /// <summary>Looks at the scene and, if this behaviour applies now, moves the hands and returns true.</summary>
    bool Act(AutoplayView view, AutoplayHands hands);
}
