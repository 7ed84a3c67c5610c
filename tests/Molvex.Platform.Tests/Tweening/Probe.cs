using Molvex.Platform.Tweening;

namespace Molvex.Platform.Tests.Tweening;

/// <summary>A float for tweens to drive, with a journal of the callbacks they ran.</summary>
internal sealed class Probe
{
    public float Value { get; set; }

    public List<string> Journal { get; } = [];

    /// <summary>A linear tween of <see cref="Value"/> that writes its callbacks to the journal.</summary>
    public Tween Tween(float end, float duration, object? target = null) =>
        Tweens.To(target ?? this, () => Value, v => Value = v, end, duration)
            .SetEase(Ease.Linear)
            .OnUpdate(() => Journal.Add($"update {Value}"))
            .OnStepComplete(() => Journal.Add("step"))
            .OnComplete(() => Journal.Add("complete"));
}
