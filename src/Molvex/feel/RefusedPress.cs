using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;

namespace Molvex.Feel;

/// <summary>
/// Says why a shown button that cannot act did nothing: it shakes, the refusal sound plays, and
/// its label shows the reason for a moment before its own text comes back.
/// </summary>
public sealed class RefusedPress : Behaviour
{
    public const float ReasonSeconds = 1.2f;
    private const float ReasonFontSize = 24f;

    private Func<string?> reason = () => null;
    private Label? label;
    private string text = "";
    private float fontSize;

    /// <summary>The reason is asked at each refused press; null means nothing to say (no shake, no sound).</summary>
    public static RefusedPress Attach(Button button, Func<string?> reason)
    {
        ArgumentNullException.ThrowIfNull(button);
        var feedback = button.GameObject.AddComponent<RefusedPress>();
        feedback.reason = reason;
        feedback.label = button.GetComponentInChildren<Label>(includeInactive: true);
        feedback.text = feedback.label?.Text ?? "";
        feedback.fontSize = feedback.label?.FontSize ?? ReasonFontSize;
        button.OnRefused.AddListener(feedback.Refuse);
        return feedback;
    }

    private void Refuse()
    {
        if (reason() is not { } why)
        {
            return;
        }

        GameSounds.Play(SoundCue.Refusal);
        Tweens.Kill(Transform, complete: true);
        Transform.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f, 8, 1f);
        if (label is null)
        {
            return;
        }

        Tweens.Kill(label);
        label.Text = why;
        label.FontSize = ReasonFontSize;
        Tweens.Float(0f, 1f, ReasonSeconds, _ => { }).SetTarget(label).OnComplete(RestoreLabel);
    }

    private void RestoreLabel()
    {
        label!.Text = text;
        label.FontSize = fontSize;
    }
}
