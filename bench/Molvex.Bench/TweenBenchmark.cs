/*
 * Measures a frame in which 500 tweens of five kinds advance. They are created once inside the
 * engine's scope and loop without end, so the same set runs through warm-up and measurement.
 */
using System.Numerics;
using Molvex.Platform;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;

namespace Molvex.Bench;

/// <summary>One engine frame with 500 endless tweens running: moves, scale yoyos, punches, jumps and virtual floats.</summary>
[BenchmarkGroup("tweens")]
internal static class TweenBenchmark
{
    public static void Run()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var sink = 0f;
        using (engine.Enter())
        {
            for (var i = 0; i < 500; i++)
            {
                var transform = new GameObject($"Tweened {i}").Transform;
                // Gives 100 tweens of each kind. The moves last from 1.0 to 1.6 seconds, so they
                // do not all turn round on the same frame.
                var tween = (i % 5) switch
                {
                    0 => transform.MoveTo(new Vector3(i, 1, 2), 1f + (i % 7 * 0.1f)),
                    1 => transform.ScaleTo(1.2f, 0.5f).SetEase(Ease.Linear),
                    2 => transform.PunchScale(new Vector3(0.3f), 0.1f),
                    3 => transform.LocalJumpTo(new Vector3(0.07f, 0.4f, -0.13f), 0.1f, 1, 0.5f),
                    _ => Tweens.Float(100f, 0f, 2f, v => sink = v).SetEase(Ease.Linear),
                };
                // A count of -1 repeats for ever; with a finite one, tweens would end during the
                // run and later frames would have less to do.
                tween.SetLoops(-1, LoopType.Yoyo);
            }
        }

        var result = Measure.Run(() => engine.Frame(1f / 60f), warmup: 600, iterations: 6000);
        Measure.Print("tweens: 500 endless (move, scale, punch, jump, float)", result, "0 B per frame");
        // Uses the captured value after the run, so the writes of the float tweens have a reader.
        GC.KeepAlive(sink);
    }
}
