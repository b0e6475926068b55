using System.Diagnostics;
using OrbitWarden.Engine;

namespace OrbitWarden.Bench;

/// <summary>One 0.02 s frame (one physics step) of 10,000 objects, against a plain loop making the same calls.</summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Objects = 10_000;
    /// <summary>Long enough for the runtime to finish recompiling both loops at full optimisation.</summary>
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 2_000;

    public string Name => "engine-frame";

    public string Description => "engine frame with 10,000 objects vs a plain loop of the same calls";

    public void Run()
    {
        var world = new World();
        var counter = new Counter();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("o");
            obj.Add(new FrameSum(counter));
            obj.Add(new StepSum(counter));
            world.Spawn(obj);
        }

        var plain = new PlainBase[Objects];
        for (var i = 0; i < Objects; i++)
        {
            plain[i] = new PlainObject(counter);
        }

        var warmupStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmupStart) < WarmupTime)
        {
            world.Frame(0.02f);
            PlainFrame(plain);
        }

        var engineTicks = 0L;
        var plainTicks = 0L;
        var allocated = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Frame(0.02f);
            engineTicks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            start = Stopwatch.GetTimestamp();
            PlainFrame(plain);
            plainTicks += Stopwatch.GetTimestamp() - start;
        }

        var engineUs = engineTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        var plainUs = plainTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        Console.WriteLine(FormattableString.Invariant(
            $"engine-frame: objects={Objects} engine_us={engineUs:F1} plain_us={plainUs:F1} ratio={engineUs / plainUs:F2} alloc_bytes_per_frame={allocated / MeasuredFrames}"));
    }

    private static void PlainFrame(PlainBase[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].Step();
        }

        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].Frame();
        }
    }

    private sealed class Counter
    {
        public long Sum;
    }

    private sealed class FrameSum(Counter counter) : Behaviour
    {
        protected override void OnFrame() => counter.Sum += 1;
    }

    private sealed class StepSum(Counter counter) : Behaviour
    {
        protected override void OnPhysicsStep() => counter.Sum += 2;
    }

    /// <summary>The plain loop's objects are called through virtual methods, as a hand-written game loop would.</summary>
    private abstract class PlainBase
    {
        public abstract void Frame();

        public abstract void Step();
    }

    private sealed class PlainObject(Counter counter) : PlainBase
    {
        public override void Frame() => counter.Sum += 1;

        public override void Step() => counter.Sum += 2;
    }
}
