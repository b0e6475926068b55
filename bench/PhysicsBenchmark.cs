using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using OrbitWarden.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Lanes = System.Numerics.Vector<float>;
using World = OrbitWarden.Engine.World;

namespace OrbitWarden.Bench;

/// <summary>
/// Trigger circles bouncing in an arena: the engine's physics step (through the world's frame) against an all-pairs
/// reference, which must find the same pairs every step, and against Aether.Physics2D with every body a sensor,
/// in one process. Handlers count begins, continues and ends. Also times overlap-circle queries, and the engine
/// once more with circles that hardly touch, which shows how its cost splits between colliders and contacts.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const float Arena = 200f;
    private const float Radius = 0.5f;

    /// <summary>The same circles shrunk until they hardly touch, to tell the cost of colliders from that of contacts.</summary>
    private const float SparseRadius = 0.05f;
    private const float MaxSpeed = 10f;
    private const float Step = 0.02f;
    private const int WarmupSteps = 20;
    private const int MeasuredSteps = 400;
    private const int QueryWorld = 4_000;
    private const int QueriesPerStep = 1_000;
    private const float QueryRadius = 2f;

    private static readonly int[] Sizes = [1_000, 4_000, 16_000];
    private const int SmallScale = 4_000;
    private const int LargeScale = 16_000;

    public string Name => "physics";

    public string Description => "trigger circles: engine physics vs all-pairs reference vs Aether.Physics2D sensors";

    public void Run()
    {
        WarmUpCode();
        var results = new Dictionary<int, OursRun>();
        foreach (var n in Sizes)
        {
            results[n] = RunSize(n, WarmupSteps + MeasuredSteps, print: true);
        }

        PrintScaling(results[SmallScale], results[LargeScale]);
    }

    /// <summary>
    /// With cost = colliders × c + contacts × p, the sparse runs (next to no contacts) give c at each size, the
    /// difference to the full runs gives p, and the bound says how cheap a contact must be for the larger world to
    /// cost at most five times the smaller one, given the per-collider costs measured.
    /// </summary>
    private static void PrintScaling(OursRun small, OursRun large)
    {
        var perColliderNs = large.SparseUs * 1e3 / LargeScale;
        var perContactNs = (large.Us - large.SparseUs) * 1e3 / (large.Contacts - large.SparseContacts);
        var boundNs = ((5 * small.SparseUs) - large.SparseUs) * 1e3 / (large.Contacts - (5 * small.Contacts));
        Console.WriteLine(FormattableString.Invariant(
            $"physics-scaling: cost_{LargeScale}_over_{SmallScale}={large.Us / small.Us:F2} sparse_cost_{LargeScale}_over_{SmallScale}={large.SparseUs / small.SparseUs:F2} sparse_radius={SparseRadius} ns_per_collider={perColliderNs:F0} ns_per_contact={perContactNs:F0} ns_per_contact_for_5x_at_most={boundNs:F0}"));
    }

    /// <summary>Runs the three contenders untimed for a while so that the measured steps run fully compiled code.</summary>
    private static void WarmUpCode()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            RunSize(500, steps: 50, print: false);
        }
    }

    /// <summary>
    /// Each contender runs its steps on its own, so that none works with caches the others have just filled:
    /// first the engine (timed, its handlers only counting), then the engine again, untimed, with handlers that also
    /// note every pair, beside the all-pairs reference (timed): each step its pairs must equal the reference's and its
    /// event counts the timed run's. Then Aether (timed), and the engine timed once more with sparse circles.
    /// </summary>
    private static OursRun RunSize(int n, int steps, bool print)
    {
        var random = new Random(n);
        var start = new Vector2[n];
        var velocity = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            start[i] = new Vector2(Next(random, Radius, Arena - Radius), Next(random, Radius, Arena - Radius));
            velocity[i] = new Vector2(Next(random, -MaxSpeed, MaxSpeed), Next(random, -MaxSpeed, MaxSpeed));
        }

        var ours = new OursScene(start, velocity, Radius, recordPairs: false);
        var queries = print && n == QueryWorld ? new QueryProbe(ours.World, random) : null;
        var counts = new long[steps];
        var timed = TimeOurs(ours, steps, counts, queries);

        var check = new OursScene(start, velocity, Radius, recordPairs: true);
        var brute = new BruteForce(n);
        long bruteTicks = 0;
        var identical = 0;
        for (var step = 0; step < steps; step++)
        {
            check.Tally.Clear();
            check.World.Frame(Step);
            check.ResolvePairs();
            check.ReadPositions(brute.X, brute.Y);
            var t0 = Stopwatch.GetTimestamp();
            brute.FindPairs();
            var t1 = Stopwatch.GetTimestamp();
            if (step >= WarmupSteps)
            {
                bruteTicks += t1 - t0;
                identical += brute.SameAs(check.Tally) && check.Tally.CountsFingerprint() == counts[step] ? 1 : 0;
            }

            check.Bounce();
        }

        var aether = new AetherScene(start, velocity);
        long aetherTicks = 0;
        for (var step = 0; step < steps; step++)
        {
            var t0 = Stopwatch.GetTimestamp();
            aether.World.Step(Step);
            var t1 = Stopwatch.GetTimestamp();
            if (step >= WarmupSteps)
            {
                aetherTicks += t1 - t0;
            }

            aether.Bounce();
        }

        var measured = steps - WarmupSteps;
        if (!print)
        {
            return new OursRun(timed.Us, timed.Contacts, 0.0, 0);
        }

        var aetherUs = Microseconds(aetherTicks) / measured;
        var bruteUs = Microseconds(bruteTicks) / measured;
        Console.WriteLine(FormattableString.Invariant(
            $"physics: n={n} ours_us_per_step={timed.Us:F1} aether_us_per_step={aetherUs:F1} brute_us_per_step={bruteUs:F1} ratio_aether={timed.Us / aetherUs:F3} ratio_brute={timed.Us / bruteUs:F3} contacts={timed.Contacts} alloc_bytes_per_step={timed.AllocatedPerStep}"));
        Console.WriteLine(FormattableString.Invariant(
            $"physics-check: n={n} steps_with_identical_pairs={identical}/{measured} begins={ours.Tally.TotalBegins} continues={ours.Tally.TotalContinues} ends={ours.Tally.TotalEnds} aether_begins={aether.Begins} aether_ends={aether.Ends}"));
        if (queries is not null)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"physics-query: us_per_query={Microseconds(queries.Ticks) / queries.Count:F2} alloc_bytes_per_query={(double)queries.Allocated / queries.Count:F2} queries={queries.Count} found_per_query={(double)queries.Found / queries.Count:F2}"));
        }

        // The same paths with smaller circles.
        var sparse = TimeOurs(new OursScene(start, velocity, SparseRadius, recordPairs: false), steps, counts: null, queries: null);
        return new OursRun(timed.Us, timed.Contacts, sparse.Us, sparse.Contacts);
    }

    /// <summary>
    /// Times the engine's steps after the warm-up: microseconds, contacts and bytes allocated per step. Notes the
    /// event counts after every step in <paramref name="counts"/> and runs the queries after every measured step.
    /// </summary>
    private static TimedRun TimeOurs(OursScene scene, int steps, long[]? counts, QueryProbe? queries)
    {
        long ticks = 0, allocated = 0, contacts = 0;
        for (var step = 0; step < steps; step++)
        {
            var touchingBefore = scene.Tally.TotalBegins + scene.Tally.TotalContinues;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            scene.World.Frame(Step);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (counts is not null)
            {
                counts[step] = scene.Tally.CountsFingerprint();
            }

            if (step >= WarmupSteps)
            {
                ticks += t1 - t0;
                allocated += bytes;

                // Both sides of each touching pair hear a begin or a continue.
                contacts += (scene.Tally.TotalBegins + scene.Tally.TotalContinues - touchingBefore) / 2;
                queries?.Run();
            }

            scene.Bounce();
        }

        var measured = steps - WarmupSteps;
        return new TimedRun(Microseconds(ticks) / measured, contacts / measured, allocated / measured);
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static float Bounced(float position, float speed) =>
        (position < Radius && speed < 0f) || (position > Arena - Radius && speed > 0f) ? -speed : speed;

    /// <summary>
    /// Counts events and, for the checked run, notes who touched whom in this step's begins and continues; the other
    /// side is turned into an index after the step.
    /// </summary>
    private sealed class Tally(int capacity)
    {
        private Note[] notes = new Note[capacity];
        private long[] pairs = new long[capacity];
        private int noted;

        public int PairCount { get; private set; }

        public long TotalBegins { get; set; }

        public long TotalContinues { get; set; }

        public long TotalEnds { get; set; }

        public long Pair(int index) => pairs[index];

        /// <summary>The running totals in one number: two runs that deliver the same events step by step agree on it.</summary>
        public long CountsFingerprint() => unchecked((((TotalBegins * 1_000_003) + TotalContinues) * 1_000_003) + TotalEnds);

        public void Clear() => noted = 0;

        public void Touching(int index, Collider2D other)
        {
            if (noted == notes.Length)
            {
                Array.Resize(ref notes, noted * 2);
                Array.Resize(ref pairs, noted * 2);
            }

            notes[noted++] = new Note(index, other);
        }

        /// <summary>Keeps each pair once, from its lower side; the events came in collider id order, which is index order here.</summary>
        public void Resolve(Dictionary<Collider2D, int> indexOf)
        {
            PairCount = 0;
            for (var i = 0; i < noted; i++)
            {
                var other = indexOf[notes[i].Other];
                if (notes[i].Self < other)
                {
                    pairs[PairCount++] = ((long)notes[i].Self << 32) | (uint)other;
                }
            }
        }
    }

    /// <summary>A struct, so that keeping the collider in an array needs no type check.</summary>
    private readonly record struct Note(int Self, Collider2D Other);

    /// <summary>The timed run's handler: it counts begins, continues and ends.</summary>
    private sealed class ContactCounter(Tally tally) : Behaviour
    {
        protected override void OnContactBegin(Collider2D other) => tally.TotalBegins++;

        protected override void OnContactContinue(Collider2D other) => tally.TotalContinues++;

        protected override void OnContactEnd(Collider2D other) => tally.TotalEnds++;
    }

    /// <summary>The checked run's handler: it counts, and notes the pairs for the comparison with testing every pair.</summary>
    private sealed class ContactRecorder(Tally tally, int index) : Behaviour
    {
        protected override void OnContactBegin(Collider2D other)
        {
            tally.TotalBegins++;
            tally.Touching(index, other);
        }

        protected override void OnContactContinue(Collider2D other)
        {
            tally.TotalContinues++;
            tally.Touching(index, other);
        }

        protected override void OnContactEnd(Collider2D other) => tally.TotalEnds++;
    }

    private sealed class OursScene
    {
        private readonly SceneObject[] objects;
        private readonly Body2D[] bodies;
        private readonly Dictionary<Collider2D, int> indexOf = [];

        public OursScene(Vector2[] start, Vector2[] velocity, float radius, bool recordPairs)
        {
            Tally = new Tally(start.Length * 8);
            objects = new SceneObject[start.Length];
            bodies = new Body2D[start.Length];
            for (var i = 0; i < start.Length; i++)
            {
                var obj = new SceneObject("circle");
                obj.Transform.LocalPosition = new Vector3(start[i], 0f);
                indexOf[obj.Add(new CircleCollider2D { Radius = radius })] = i;
                bodies[i] = obj.Add<Body2D>();
                Behaviour handler = recordPairs ? new ContactRecorder(Tally, i) : new ContactCounter(Tally);
                obj.Add(handler);
                World.Spawn(obj);
                bodies[i].Velocity = velocity[i];
                objects[i] = obj;
            }
        }

        public World World { get; } = new();

        public Tally Tally { get; }

        public void ResolvePairs() => Tally.Resolve(indexOf);

        public void ReadPositions(float[] x, float[] y)
        {
            for (var i = 0; i < objects.Length; i++)
            {
                var p = objects[i].Transform.Position;
                x[i] = p.X;
                y[i] = p.Y;
            }
        }

        public void Bounce()
        {
            for (var i = 0; i < objects.Length; i++)
            {
                var p = objects[i].Transform.LocalPosition;
                var v = bodies[i].Velocity;
                bodies[i].Velocity = new Vector2(Bounced(p.X, v.X), Bounced(p.Y, v.Y));
            }
        }
    }

    private sealed class AetherScene
    {
        private readonly Body[] bodies;

        public AetherScene(Vector2[] start, Vector2[] velocity)
        {
            World = new AetherWorld(AetherVector2.Zero);
            bodies = new Body[start.Length];
            for (var i = 0; i < start.Length; i++)
            {
                var body = World.CreateBody(new AetherVector2(start[i].X, start[i].Y), 0f, BodyType.Dynamic);
                var fixture = body.CreateCircle(Radius, 1f);
                fixture.IsSensor = true;
                fixture.OnCollision += (_, _, _) =>
                {
                    Begins++;
                    return true;
                };
                fixture.OnSeparation += (_, _, _) => Ends++;
                body.LinearVelocity = new AetherVector2(velocity[i].X, velocity[i].Y);
                bodies[i] = body;
            }
        }

        public AetherWorld World { get; }

        public long Begins { get; private set; }

        public long Ends { get; private set; }

        public void Bounce()
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                var p = bodies[i].Position;
                var v = bodies[i].LinearVelocity;
                bodies[i].LinearVelocity = new AetherVector2(Bounced(p.X, v.X), Bounced(p.Y, v.Y));
            }
        }
    }

    /// <summary>Tests every pair with the same arithmetic as the engine's circle test, as many lanes at a time as the hardware has.</summary>
    private sealed class BruteForce(int n)
    {
        private long[] pairs = new long[1024];
        private int count;

        public float[] X { get; } = new float[n + Lanes.Count];

        public float[] Y { get; } = new float[n + Lanes.Count];

        public void FindPairs()
        {
            count = 0;
            var reach = (Radius + Radius) * (Radius + Radius);
            var limit = new Lanes(reach);
            for (var i = 0; i < n; i++)
            {
                var xi = new Lanes(X[i]);
                var yi = new Lanes(Y[i]);
                for (var j = i + 1; j < n; j += Lanes.Count)
                {
                    var dx = new Lanes(X, j) - xi;
                    var dy = new Lanes(Y, j) - yi;
                    var near = Vector.LessThanOrEqual((dx * dx) + (dy * dy), limit);
                    if (near == Vector<int>.Zero)
                    {
                        continue;
                    }

                    for (var lane = 0; lane < Lanes.Count && j + lane < n; lane++)
                    {
                        if (near[lane] != 0)
                        {
                            Add(((long)i << 32) | (long)(j + lane));
                        }
                    }
                }
            }
        }

        public bool SameAs(Tally tally)
        {
            if (tally.PairCount != count)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                if (tally.Pair(i) != pairs[i])
                {
                    return false;
                }
            }

            return true;
        }

        private void Add(long pair)
        {
            if (count == pairs.Length)
            {
                Array.Resize(ref pairs, pairs.Length * 2);
            }

            pairs[count++] = pair;
        }
    }

    /// <summary>Overlap-circle queries of radius 2 at random points of the arena, timed apart from the steps.</summary>
    private sealed class QueryProbe
    {
        private readonly World world;
        private readonly Vector2[] centers = new Vector2[QueriesPerStep];
        private readonly List<Collider2D> found = new(256);

        public QueryProbe(World world, Random random)
        {
            this.world = world;
            for (var i = 0; i < centers.Length; i++)
            {
                centers[i] = new Vector2(Next(random, 0f, Arena), Next(random, 0f, Arena));
            }
        }

        public long Ticks { get; private set; }

        public long Allocated { get; private set; }

        public long Count { get; private set; }

        public long Found { get; private set; }

        public void Run()
        {
            var physics = world.Physics;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var total = 0;
            for (var i = 0; i < centers.Length; i++)
            {
                total += physics.OverlapCircle(centers[i], QueryRadius, -1, found);
            }

            Ticks += Stopwatch.GetTimestamp() - start;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Count += centers.Length;
            Found += total;
        }
    }

    private readonly record struct TimedRun(double Us, long Contacts, long AllocatedPerStep);

    /// <summary>Microseconds and contacts per measured step of the timed run, and of the same run with sparse circles.</summary>
    private sealed record OursRun(double Us, long Contacts, double SparseUs, long SparseContacts);
}
