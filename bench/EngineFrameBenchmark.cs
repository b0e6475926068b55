using System.Diagnostics;
using System.Runtime.CompilerServices;
using OrbitWarden.Engine;

namespace OrbitWarden.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of 10,000 objects, against a plain loop making the same calls. As a control,
/// the plain loop then runs over objects spread as far apart in memory as the engine's scene objects are.
/// </summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Objects = 10_000;
    /// <summary>Long enough for the runtime to finish recompiling both loops at full optimisation.</summary>
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 2_000;

    /// <summary>Header, method table pointer and one reference.</summary>
    private const long PlainObjectBytes = 24;

    /// <summary>Header, method table pointer and length of a byte array.</summary>
    private const long EmptyArrayBytes = 24;

    public string Name => "engine-frame";

    public string Description => "engine frame with 10,000 objects vs a plain loop of the same calls";

    public void Run()
    {
        var world = new World();
        var counter = new Counter();
        var sceneStart = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("o");
            obj.Add(new FrameSum(counter));
            obj.Add(new StepSum(counter));
            world.Spawn(obj);
        }

        var bytesPerSceneObject = (GC.GetAllocatedBytesForCurrentThread() - sceneStart) / Objects;

        var plain = new PlainBase[Objects];
        for (var i = 0; i < Objects; i++)
        {
            plain[i] = new PlainObject(counter);
        }

        var packed = Measure(world, plain);
        Console.WriteLine(FormattableString.Invariant(
            $"engine-frame: objects={Objects} engine_us={packed.EngineUs:F1} plain_us={packed.PlainUs:F1} ratio={packed.EngineUs / packed.PlainUs:F2} alloc_bytes_per_frame={packed.AllocatedPerFrame}"));

        // The control: each plain object followed by a filler, so that they lie as far apart as the scene objects.
        var spread = new PlainBase[Objects];
        var fillers = new byte[Objects][];
        var fillerLength = (int)Math.Max(0, bytesPerSceneObject - PlainObjectBytes - EmptyArrayBytes);
        for (var i = 0; i < Objects; i++)
        {
            spread[i] = new PlainObject(counter);
            fillers[i] = new byte[fillerLength];
        }

        var control = Measure(world, spread);
        GC.KeepAlive(fillers);
        Console.WriteLine(FormattableString.Invariant(
            $"engine-frame-control: bytes_per_scene_object={bytesPerSceneObject} engine_us={control.EngineUs:F1} plain_spread_us={control.PlainUs:F1} ratio={control.EngineUs / control.PlainUs:F2}"));
    }

    /// <summary>
    /// Warms up, then times engine frames and plain frames taken in turn. Compiled fully optimised at once: as
    /// loop-entry code the timing loop measured the plain frames about a third slower than the same frames timed
    /// from optimised code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Timing Measure(World world, PlainBase[] plain)
    {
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

        return new Timing(
            engineTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames,
            plainTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames,
            allocated / MeasuredFrames);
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

    private readonly record struct Timing(double EngineUs, double PlainUs, long AllocatedPerFrame);
}
