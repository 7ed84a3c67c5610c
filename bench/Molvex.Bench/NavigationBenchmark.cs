/*
 * Measures path planning and agent steering over the same walled level. BuildLevel creates the
 * floor, walls and pillar in the entered engine, so both measurements call it inside an Enter()
 * scope. MeasurePath plans one corner-to-corner route repeatedly, and MeasureAgents runs whole
 * frames in which Shuttle components keep sending their agents to and fro.
 */
using System.Numerics;
using Molvex.Platform;
using Molvex.Platform.Navigation;
using Molvex.Platform.Scenes;

namespace Molvex.Bench;

/// <summary>
/// Planning one path across a 100 × 100 cell grid (25 × 25 units) through staggered walls, and
/// one frame of 50 agents walking across it back and forth, pushing past each other.
/// </summary>
[BenchmarkGroup("navigation")]
internal static class NavigationBenchmark
{
    private const float Size = 25f;

    public static void Run()
    {
        MeasurePath();
        MeasureAgents();
    }

    private static void MeasurePath()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        using (engine.Enter())
        {
            var world = BuildLevel(engine);
            var corners = new List<Vector3>();
            var from = new Vector3(1f, 0f, 1f);
            var to = new Vector3(Size - 1f, 0f, Size - 1f);
            // Hands the same list to each call, so the benchmark itself adds no new list per plan.
            // After the run it holds the corners of the last plan, which the line below the
            // figures reports.
            void Plan() => world.FindPath(from, to, 0.5f, corners, out _);

            var result = Measure.Run(Plan, warmup: 50, iterations: 1000);
            Measure.Print("navigation: one path, 100 x 100 cells", result, "< 1,000,000 ns, 0 B");
            Console.WriteLine($"  ({corners.Count} corners, {NavPathLength(corners):F1} units)");
        }
    }

    private static void MeasureAgents()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        using (engine.Enter())
        {
            BuildLevel(engine);
            for (var i = 0; i < 50; i++)
            {
                var walker = new GameObject($"Walker {i}").AddComponent<Shuttle>();
                // Ten walkers to a row: x runs from 1 to 21.7 and z from 1 to 3.4, which keeps
                // them in front of the first wall at z = 4. The division i / 10 is meant to be
                // whole, as it gives the row.
                walker.Transform.Position = new Vector3(1f + ((i % 10) * 2.3f), 0f, 1f + ((i / 10) * 0.6f));
                // The start mirrored through the middle of the floor: walker 0 goes from (1, 1) to
                // (24, 24) and walker 49 from (21.7, 3.4) to (3.3, 21.6), so these opposed routes
                // cross and all pass the five walls.
                walker.Far = new Vector3(Size - 1f - ((i % 10) * 2.3f), 0f, Size - 1f - ((i / 10) * 0.6f));
            }
        }

        var result = Measure.Run(() => engine.Frame(1f / 60f), warmup: 120, iterations: 3000);
        Measure.Print("navigation: 50 agents steering, one frame", result, "< 1,000,000 ns, 0 B");
    }

    /// <summary>A floor with five walls across it, each leaving a gap at alternating ends.</summary>
    private static NavigationWorld BuildLevel(Engine engine)
    {
        var floor = new GameObject("Floor").AddComponent<NavFloor>();
        floor.Transform.Position = new Vector3(Size / 2f, 0f, Size / 2f);
        floor.Size = new Vector2(Size, Size);
        for (var i = 0; i < 5; i++)
        {
            var wall = new GameObject($"Wall {i}").AddComponent<NavObstacle>();
            // Walls are 20 units long on a floor 25 wide. Even ones are centred at x = 10 and
            // cover 0 to 20, odd ones at 15 and cover 5 to 25, so the 5-unit gap changes sides and
            // a path has to zigzag.
            var x = i % 2 == 0 ? Size * 0.4f : Size * 0.6f;
            wall.Transform.Position = new Vector3(x, 0f, 4f + (i * 4f));
            wall.Size = new Vector3(Size * 0.8f, 2f, 0.5f);
        }

        var pillar = new GameObject("Pillar").AddComponent<NavObstacle>();
        pillar.Transform.Position = new Vector3(Size / 2f, 0f, 23f);
        // Turned so that its sides do not run along the floor's axes as the walls do.
        pillar.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        pillar.Size = new Vector3(2f, 2f, 1f);
        return engine.Module<NavigationWorld>();
    }

    /// <summary>
    /// Sums the straight pieces between neighbouring corners; a list with fewer than two corners
    /// gives 0.
    /// </summary>
    private static float NavPathLength(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    /// <summary>Walks between its start and a far point, turning back on arrival.</summary>
    private sealed class Shuttle : Behaviour
    {
        private NavAgent agent = null!;
        private Vector3 near;
        private bool outward;

        public Vector3 Far { get; set; }

        protected internal override void Awake() => agent = GameObject.AddComponent<NavAgent>();

        /// <summary>
        /// Taken here and not in Awake, because MeasureAgents sets the position only after
        /// AddComponent has returned.
        /// </summary>
        protected internal override void Start() => near = Transform.Position;

        protected internal override void Update()
        {
            if (!agent.HasPath)
            {
                // Starts out false, so the first flip sends the agent to Far and the next one back
                // to its start.
                outward = !outward;
                agent.SetDestination(outward ? Far : near);
            }
        }
    }
}
