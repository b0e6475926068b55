/*
 * Compares the mean step time of a world of trigger circles in which only a share has bodies with
 * that of a world where all do. Run calls Measure once per share; Measure builds the world, times
 * world.Frame after a warm-up and calls Bounce between steps to turn the movers back at the edges
 * of the square.
 */
using System.Diagnostics;
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Bench;

/// <summary>
/// Trigger circles of which only a share moves, as in the game, where most colliders stand still from one step to
/// the next: the engine's step time with a fifth of them moving beside the same world with all of them moving.
/// </summary>
internal sealed class StillShapesBenchmark : IBenchmark
{
    private const int Circles = 4_000;
    private const float Arena = 200f;
    private const float Step = 0.02f;
    private const int WarmupSteps = 200;
    private const int MeasuredSteps = 1_000;

    public string Name => "physics-still";

    public string Description => "4,000 trigger circles, a fifth of them moving, vs all of them moving";

    public void Run()
    {
        var some = Measure(movingShare: 0.2f);
        var all = Measure(movingShare: 1f);
        Console.WriteLine(FormattableString.Invariant(
            $"physics-still: n={Circles} fifth_moving_us_per_step={some:F1} all_moving_us_per_step={all:F1} ratio={some / all:F3}"));
    }

    private static double Measure(float movingShare)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var random = new Random(7);
        var bodies = new List<Body2D>();
        for (var i = 0; i < Circles; i++)
        {
            var obj = new SceneObject("circle");
            obj.Transform.LocalPosition = new Vector3((float)random.NextDouble() * Arena, (float)random.NextDouble() * Arena, 0f);
            obj.Add(new CircleCollider2D { Radius = 0.5f });
            // The first circles get the bodies: 4,000 × 0.2 gives 800, and a share of 1 gives all
            // 4,000.
            if (i < Circles * movingShare)
            {
                bodies.Add(obj.Add(new Body2D()));
            }

            world.Spawn(obj);
        }

        // Velocities are drawn after all positions, so both shares start from the same layout;
        // each axis lies between -10 and 10.
        foreach (var body in bodies)
        {
            body.Velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 20f;
        }

        var ticks = 0L;
        for (var step = 0; step < WarmupSteps + MeasuredSteps; step++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Frame(Step);
            if (step >= WarmupSteps)
            {
                ticks += Stopwatch.GetTimestamp() - start;
            }

            // Called after the clock is read, so its cost stays out of the result.
            Bounce(bodies);
        }

        // Ticks to microseconds, then the mean: at 1e9 ticks per second, 2e9 ticks over 1,000
        // steps is 2,000 µs per step.
        return ticks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
    }

    private static void Bounce(List<Body2D> bodies)
    {
        foreach (var body in bodies)
        {
            var p = body.Transform.LocalPosition;
            var v = body.Velocity;
            // Only the velocity is reversed, the position is left alone; at 10 units per second,
            // 0.02 s carries a circle 0.2 units, and the next step brings it back.
            if (p.X < 0f || p.X > Arena)
            {
                v.X = -v.X;
            }

            if (p.Y < 0f || p.Y > Arena)
            {
                v.Y = -v.Y;
            }

            body.Velocity = v;
        }
    }
}
