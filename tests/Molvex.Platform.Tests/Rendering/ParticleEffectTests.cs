/*
 * Checks the timing of ParticleEffect: when it emits, when its last particles die and how its play
 * time moves. Most tests take an effect from the Effect helper, call Play and advance the host by
 * game time, then read IsPlaying, HasParticles and PlayTime. Emission and particles end
 * separately, so an effect can have stopped playing and still have something to draw.
 */
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void A_non_looping_effect_stops_emitting_after_its_duration_and_its_particles_die_after_their_lifetime()
    {
        using var host = new TestHost();
        var effect = Effect(looping: false);
        effect.Play();

        host.Step(0.4f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.4f, effect.PlayTime, 3);

        // Time is now 0.6. Emission ended at 0.5, the duration itself and not the frame that
        // noticed it, and the last particles live until 0.5 + 0.3 = 0.8.
        host.Step(0.2f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0.5f, effect.EmissionEnd);
        Assert.True(effect.HasParticles);

        host.Step(0.35f);
        Assert.False(effect.HasParticles);
        // Play time stands still once the last particle is gone, so ten more frames leave it
        // unchanged.
        var settled = effect.PlayTime;
        host.Frame(10);
        Assert.Equal(settled, effect.PlayTime);
    }

    [Fact]
    public void A_looping_effect_plays_until_stopped_and_its_last_particles_outlive_the_stop()
    {
        using var host = new TestHost();
        var effect = Effect(looping: true);
        effect.Play();
        host.Step(2f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(float.PositiveInfinity, effect.EmissionEnd);

        // A looping effect has no end until Stop sets it to the current play time. The last
        // particles then live 0.3 more, so they are there after 0.25 and gone after 0.5.
        effect.Stop();
        Assert.False(effect.IsPlaying);
        Assert.Equal(effect.PlayTime, effect.EmissionEnd);
        host.Step(0.25f);
        Assert.True(effect.HasParticles);
        host.Step(0.25f);
        Assert.False(effect.HasParticles);
    }

    [Fact]
    public void Play_while_emitting_keeps_the_time_and_play_after_a_stop_starts_again_from_zero()
    {
        using var host = new TestHost();
        var effect = Effect(looping: true);
        effect.Play();
        host.Step(0.5f);
        effect.Play();
        Assert.Equal(0.5f, effect.PlayTime, 3);

        effect.Stop();
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.PlayTime);
    }

    [Fact]
    public void An_effect_played_during_the_frame_is_drawn_at_time_zero_and_pauses_with_game_time()
    {
        using var host = new TestHost();
        var player = new GameObject("Gun").AddComponent<PlaysOnFirstUpdate>();
        player.Effect = player.GameObject.AddComponent<ParticleEffect>();
        var drawnAt = new List<float>();

        // The callback reads the time at the point of drawing. Play runs in the Update of this
        // frame, so the first reading must be 0 and not one frame time; with a time scale of 0 the
        // third repeats the second.
        host.Engine.Frame(TestHost.FrameTime, () => drawnAt.Add(player.Effect.PlayTime));
        host.Engine.Frame(TestHost.FrameTime, () => drawnAt.Add(player.Effect.PlayTime));
        host.Engine.Clock.TimeScale = 0f;
        host.Engine.Frame(TestHost.FrameTime, () => drawnAt.Add(player.Effect.PlayTime));

        Assert.Equal([0f, TestHost.FrameTime, TestHost.FrameTime], drawnAt);
    }

    [Fact]
    public void Hiding_an_effect_removes_its_particles_and_a_hidden_effect_does_not_start()
    {
        using var host = new TestHost();
        var effect = Effect(looping: true);
        effect.Play();
        host.Frame();

        effect.GameObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.HasParticles);

        // Play on a hidden object is dropped, not kept for later, so showing the object starts
        // nothing.
        effect.Play();
        effect.GameObject.SetActive(true);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Effects_get_different_seeds_unless_one_is_set()
    {
        using var host = new TestHost();
        var a = Effect(looping: true);
        var b = Effect(looping: true);
        Assert.NotEqual(a.Seed, b.Seed);
        b.Seed = a.Seed;
        Assert.Equal(a.Seed, b.Seed);
    }

    /// <summary>
    /// Short times keep the sums small: emission for 0.5 seconds and particles that live 0.3.
    /// </summary>
    private static ParticleEffect Effect(bool looping)
    {
        var effect = new GameObject("Effect").AddComponent<ParticleEffect>();
        effect.Looping = looping;
        effect.Duration = 0.5f;
        effect.Lifetime = 0.3f;
        return effect;
    }

    private sealed class PlaysOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first frame, since Update uses it without a null check.
        /// </summary>
        public ParticleEffect Effect = null!;

        protected internal override void Update()
        {
            // Play restarts a stopped effect from zero, so this also waits until no particles are
            // left.
            if (!Effect.IsPlaying && !Effect.HasParticles)
            {
                Effect.Play();
            }
        }
    }
}
