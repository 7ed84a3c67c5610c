using Molvex.Flow;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Autoplay;

/// <summary>
/// On the result screen: watches the income count up for a moment, then presses the base or
/// the next-level button where it shows, as the <see cref="BaseVisitPolicy"/> chooses. Only the
/// base button shows after the first level.
/// </summary>
public sealed class ResultScreenBehaviour : IAutoplayBehaviour
{
    /// <summary>Long enough for the card's pop-in to settle; a player reads the income meanwhile.</summary>
    public const float ReadingSeconds = 1.5f;

    private readonly BaseVisitPolicy policy;
    private Bootstrap? game;
    private ResultScreen? screen;
    private float shownFor;

    public ResultScreenBehaviour(BaseVisitPolicy? policy = null) => this.policy = policy ?? new BaseVisitPolicy();

    public bool Act(AutoplayView view, AutoplayHands hands)
    {
        if (ShownScreen(view.Game!) is not { } result)
        {
            shownFor = 0f;
            return false;
        }

        shownFor += view.DeltaTime;
        if (shownFor >= ReadingSeconds && Choose(result, view.Game!.PlayerData) is { } button)
        {
            hands.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
            shownFor = 0f; // the screen hides on a press; a missed press is tried again
        }

        return true;
    }

    private Button? Choose(ResultScreen result, PlayerData player)
    {
        var next = result.NextLevelButton;
        var toBase = result.GoToBaseButton;
        var nextShows = next is { IsActiveAndEnabled: true };
        if (!nextShows || policy.GoesToBase(player))
        {
            return toBase is { IsActiveAndEnabled: true } ? toBase : null;
        }

        return next;
    }

    /// <summary>The result screen while it is open, looked up once per scene.</summary>
    private ResultScreen? ShownScreen(Bootstrap current)
    {
        if (!ReferenceEquals(game, current))
        {
            game = current;
            screen = GameObject.FindObjectOfType<ResultScreen>(includeInactive: true);
        }

        return screen is { IsAlive: true, ChildScreen.ActiveInHierarchy: true } ? screen : null;
    }
}
