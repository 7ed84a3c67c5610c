using Molvex.Platform;
using Molvex.Platform.Services;
using Molvex.Platform.UI;

namespace Molvex.Feel;

/// <summary>
/// The game's sounds. Most follow what the game already does, watched once per frame (spraying,
/// filling, a can becoming full), from the vibration pulses it asks for, and from UI clicks.
/// Events the watch cannot see call <see cref="Play"/> or <see cref="SetLoop"/> where they happen.
/// Nothing plays until the host gives an <see cref="Output"/>.
/// </summary>
public sealed class GameSounds : EngineModule
{
    private readonly GameSoundWatch watch = new();
    private RecordingHaptics? hapticsHeard;

    /// <summary>Where sounds go; none in headless runs unless a test records them.</summary>
    public ISoundOutput? Output { get; set; }

    /// <summary>Plays a one-shot cue on the current engine.</summary>
    public static void Play(SoundCue cue) => Engine.Current.Module<GameSounds>().Output?.Play(cue);

    /// <summary>Starts or stops a looping cue on the current engine.</summary>
    public static void SetLoop(SoundCue cue, bool playing) => Engine.Current.Module<GameSounds>().Output?.SetLooping(cue, playing);

    protected override void OnAttached()
    {
        Engine.Module<UIEventSystem>().Clicked += OnClicked;
        ListenToHaptics();
    }

    protected override void FrameStart() => ListenToHaptics();

    protected override void AfterLateUpdate(float deltaTime)
    {
        if (Output is { } output)
        {
            // While game time stands still (an advert over the game) the loops hold their breath.
            if (Engine.Clock.TimeScale <= 0f)
            {
                GameSoundWatch.Silence(output);
                return;
            }

            watch.Update(Bootstrap.Instance is { IsAlive: true } bootstrap ? bootstrap.GameData : null, output);
        }
    }

    private void OnClicked(Button button) => Output?.Play(SoundCue.Click);

    private void OnPulsed(HapticKind kind) => Output?.Play(HapticSounds.For(kind));

    /// <summary>Follows whichever recording haptics the engine has now (tests and hosts may swap it).</summary>
    private void ListenToHaptics()
    {
        var current = Engine.Module<ServiceRegistry>().Haptics as RecordingHaptics;
        if (ReferenceEquals(current, hapticsHeard))
        {
            return;
        }

        if (hapticsHeard is not null)
        {
            hapticsHeard.Pulsed -= OnPulsed;
        }

        hapticsHeard = current;
        if (current is not null)
        {
            current.Pulsed += OnPulsed;
        }
    }
}
