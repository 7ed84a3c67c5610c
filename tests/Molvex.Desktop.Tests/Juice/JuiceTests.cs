/*
 * Checks the particle pool and the can's squash curve by plain numbers, without a scene. The pool
 * tests emit into a fresh Puffs, step it with Advance and read the slots back through All, with
 * Run cutting longer spans into small steps. The squash test samples a pure function of the time
 * since landing.
 */
using System.Numerics;
using Molvex.Desktop.Juice;
using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Tests.Juice;

public sealed class JuiceTests
{
    [Fact]
    public void The_particle_pool_never_grows_the_oldest_give_way_and_the_dead_are_counted_out()
    {
        var puffs = new Puffs();

        for (var i = 0; i < Puffs.Capacity + 10; i++)
        {
            // The first Capacity puffs live 1 s and the last ten 3 s. Those ten take over slots 0
            // to 9, so slot 0 ends up holding X = Capacity, and they are the ten still alive after
            // 2 s.
            puffs.Emit(new Vector3(i, 0f, 0f), Vector3.Zero, life: i < Puffs.Capacity ? 1f : 3f, size: 0.2f, Color.White, gravity: 0f);
        }

        Assert.Equal(Puffs.Capacity, puffs.Alive);
        Assert.Equal(Puffs.Capacity, puffs.All.Length);
        Assert.Equal(Puffs.Capacity, puffs.All[0].Position.X);

        puffs.Advance(2f);
        Assert.Equal(10, puffs.Alive);
        puffs.Advance(2f);
        Assert.Equal(0, puffs.Alive);
    }

    [Fact]
    public void Particles_fall_under_their_gravity_and_fade_out_over_their_life()
    {
        var puffs = new Puffs();
        puffs.Emit(Vector3.Zero, new Vector3(0f, 5f, 0f), life: 2f, size: 0.1f, Color.White, gravity: 10f);

        // Upward speed is about 5 - 10 × 0.3 = 2 here and 5 - 10 × 0.8 = -3 after the second run.
        Run(puffs, 0.3f);
        var rising = puffs.All[0];
        Run(puffs, 0.5f);
        var falling = puffs.All[0];

        Assert.True(rising.Position.Y > 0f && falling.Velocity.Y < 0f);
        Assert.True(rising.Fade > falling.Fade && falling.Fade > 0f);
    }

    [Fact]
    public void A_can_squashes_only_for_a_moment_after_its_jump_and_is_lowest_halfway()
    {
        Assert.Equal(1f, CanSquash.Height(-0.01f));
        Assert.Equal(1f - CanSquash.Amount, CanSquash.Height(CanSquash.Duration / 2f), 4);
        Assert.True(CanSquash.Height(CanSquash.Duration / 4f) is > 1f - CanSquash.Amount and < 1f);
        Assert.Equal(1f, CanSquash.Height(CanSquash.Duration + 0.01f));
    }

    private static void Run(Puffs puffs, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            puffs.Advance(0.05f);
        }
    }
}
