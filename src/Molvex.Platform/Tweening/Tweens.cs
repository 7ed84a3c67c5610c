using System.Numerics;
using Molvex.Platform.Rendering;

namespace Molvex.Platform.Tweening;

/// <summary>Makes and kills tweens in the current engine.</summary>
public static class Tweens
{
    /// <summary>Tweens made and neither completed nor killed yet.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    private static TweenRunner Runner => Engine.Current.Module<TweenRunner>();

    // Checked before the tween exists, so a bad call never leaves a half-made tween running.
    private static TweenRunner RunnerFor(Delegate getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Runner;
    }

    /// <summary>Tweens a float read through <paramref name="getter"/> and written through <paramref name="setter"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTween(RunnerFor(getter, setter), target, getter, setter, endValue, duration);

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tween(RunnerFor(getter, setter), target, getter, setter, endValue, duration);

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tween(RunnerFor(getter, setter), target, getter, setter, endValue, duration);

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTween(RunnerFor(getter, setter), target, getter, setter, endValue, duration);

    /// <summary>
    /// Tweens a float that belongs to no object and hands every value, the last one (exactly
    /// <paramref name="to"/>) included, to <paramref name="onUpdate"/>. Nothing is called at creation.
    /// </summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return VirtualFloatTween.Make(Runner, from, to, duration, onUpdate);
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Kills every tween (the game does this when it loads a level or the base).</summary>
    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
