/*
 * Measures what a frame costs when a thousand objects each do one small transform write in Update.
 * The scene is built once, and Measure.Run then calls the engine's frame repeatedly on it.
 */
using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Bench;

/// <summary>One engine frame over a scene of 1,000 behaviours that each override Update.</summary>
[BenchmarkGroup("frame")]
internal static class FrameBenchmark
{
    public static void Run()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // The GameObject constructor is given no engine, so the objects are created while this one
        // is entered.
        using (engine.Enter())
        {
            for (var i = 0; i < 1000; i++)
            {
                new GameObject($"Spinner {i}").AddComponent<Spinner>();
            }
        }

        var result = Measure.Run(() => engine.Frame(1f / 60f), warmup: 600, iterations: 6000);
        Measure.Print("frame: 1,000 updating behaviours", result, "< 50,000 ns, 0 B");
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            // Keeps growing, so the position written below differs from the last frame's.
            angle += 1f;
            Transform.LocalPosition = new System.Numerics.Vector3(angle, 0, 0);
        }
    }
}
