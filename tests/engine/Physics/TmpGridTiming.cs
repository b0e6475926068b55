/*
 * Times the building of shapes and the search for pairs separately, for 16000 circles scattered
 * over a 200 by 200 square, and writes the figures to the test output. It asserts nothing, so only
 * an exception makes it fail.
 */
using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace OrbitWarden.Engine.Tests.Physics;

public class TmpGridTiming(ITestOutputHelper output)
{
    [Fact]
    public void Time()
    {
        foreach (var n in new[] { 16000 })
        {
            // Seeding with the count gives the same layout on each run, so figures can be
            // compared.
            var random = new Random(n);
            var colliders = new List<Collider2D>();
            var world = new World();
            for (var i = 0; i < n; i++)
            {
                var obj = new SceneObject("c");
                obj.Transform.LocalPosition = new Vector3((float)random.NextDouble() * 200f, (float)random.NextDouble() * 200f, 0f);
                colliders.Add(obj.Add(new CircleCollider2D()));
                world.Spawn(obj);
            }

            var set = new ShapeSet();
            var grid = new BroadPhaseGrid();
            var pairs = new PairList();
            // These rounds are not timed; they let the code get compiled and warmed up before the
            // clock starts.
            for (var w = 0; w < 300; w++)
            {
                set.Build(colliders);
                grid.FindPairs(set, pairs);
            }

            var t0 = Stopwatch.GetTimestamp();
            for (var w = 0; w < 1000; w++)
            {
                set.Build(colliders);
            }

            var t1 = Stopwatch.GetTimestamp();
            // The counters are static and have been running since the warm-up, so they are cleared
            // before the timed searches.
            Array.Clear(BroadPhaseGrid.T);
            for (var w = 0; w < 1000; w++)
            {
                // Searches the shapes left by the last build, which keeps building out of this
                // time.
                grid.FindPairs(set, pairs);
            }

            var t2 = Stopwatch.GetTimestamp();
            output.WriteLine($"n={n} build={(t1 - t0) * 1e4 / Stopwatch.Frequency:F1}us grid={(t2 - t1) * 1e4 / Stopwatch.Frequency:F1}us pairs={pairs.Count} measure={BroadPhaseGrid.T[0] * 1e3 / Stopwatch.Frequency:F1} fill={BroadPhaseGrid.T[1] * 1e3 / Stopwatch.Frequency:F1} sweep={BroadPhaseGrid.T[2] * 1e3 / Stopwatch.Frequency:F1} sort={BroadPhaseGrid.T[3] * 1e3 / Stopwatch.Frequency:F1}");
        }
    }
}
