/*
 * Measures the physics step alone, without the rest of a frame. Build fills the engine with
 * randomly placed colliders and collects the transforms of the walkers, which OneStep moves along
 * circles before it calls PhysicsStep. The ContactCounter on the walkers gives the enter and exit
 * callbacks something to do.
 */
using System.Numerics;
using Molvex.Platform;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;

namespace Molvex.Bench;

/// <summary>
/// One physics step over 500 colliders spread across a 60 × 60 level: static walls, cans and
/// zones (a fifth of them triggers), with 40 spheres walking circles so pairs keep entering and exiting.
/// </summary>
[BenchmarkGroup("physics")]
internal static class PhysicsBenchmark
{
    /// <summary>
    /// Includes the walkers, so Build makes 460 static colliders and 40 moving ones.
    /// </summary>
    private const int Colliders = 500;
    private const int Walkers = 40;

    public static void Run()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var walkers = new List<Transform>();
        PhysicsWorld world;
        using (engine.Enter())
        {
            world = engine.Module<PhysicsWorld>();
            Build(engine, walkers);
        }

        var step = 0;
        void OneStep()
        {
            step++;
            for (var i = 0; i < walkers.Count; i++)
            {
                // Moves 0.02 radians a step, so a circle takes about 314 steps and the 500 warm-up
                // steps cover more than one lap. Adding i puts the walkers at different points of
                // their circles.
                var angle = (step * 0.02f) + i;
                // Circles of radius 3 around a grid of 8 columns, 7 apart, and 5 rows, 11 apart:
                // walker 39 circles around (49, 44).
                walkers[i].Position = new Vector3(((i % 8) * 7f) + (3f * MathF.Cos(angle)), 0.5f, ((i / 8) * 11f) + (3f * MathF.Sin(angle)));
            }

            world.PhysicsStep(0.02f);
        }

        using (engine.Enter())
        {
            var result = Measure.Run(OneStep, warmup: 500, iterations: 5000);
            Measure.Print($"physics: step, {Colliders} colliders", result, "well under 1,000,000 ns, 0 B");
            Console.WriteLine($"  ({world.ActiveOverlapCount} overlaps active at the end)");
        }
    }

    private static void Build(Engine engine, List<Transform> walkers)
    {
        // The engine is created with a fixed seed and the values are drawn in a fixed order, so
        // the layout repeats from run to run. An extra draw in between would shift what follows.
        var random = engine.Random;
        for (var i = 0; i < Colliders - Walkers; i++)
        {
            var obj = new GameObject($"Static {i}");
            obj.Transform.Position = new Vector3(random.Range(0f, 60f), 0.5f, random.Range(0f, 60f));
            obj.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            if (collider is BoxCollider box)
            {
                box.Size = new Vector3(random.Range(0.5f, 4f), 2f, random.Range(0.3f, 1f));
            }

            // Makes 92 of the 460 triggers. As shapes repeat every 3 and triggers every 5, each
            // shape has some of them.
            collider.IsTrigger = i % 5 == 0;
        }

        for (var i = 0; i < Walkers; i++)
        {
            var walker = new GameObject($"Walker {i}");
            var sphere = walker.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            walker.AddComponent<ContactCounter>();
            walkers.Add(walker.Transform);
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Overlaps open at the moment: up on enter, down on exit.
        /// </summary>
        private int contacts;

        protected internal override void OnTriggerEnter(Collider other) => contacts++;

        protected internal override void OnTriggerExit(Collider other) => contacts--;
    }
}
