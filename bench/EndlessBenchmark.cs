/*
 * Plays the same seeded game several times and reports how update time per object changes between
 * an early and a late window of one run. Run calls Measure once per repetition, sorts the results
 * by ratio and prints the middle one. Measure owns a temporary data folder and one session, whose
 * single frame counter carries on from the first window into the second, so the late sample
 * contains everything the early part built up.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;

namespace OrbitWarden.Bench;

/// <summary>
/// The cost of a frame as the endless waves pile up: a seeded headless autopilot run in which every revive
/// succeeds, so the world keeps growing, timed over ten seconds around 600 and around 3000 host seconds. The
/// update's cost per object at 3000 s over its cost per object at 600 s should stay near 1 when a frame costs
/// in proportion to the objects. Three runs; the run with the median ratio is printed.
/// </summary>
internal sealed class EndlessBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const int WindowFrames = 600;
    private const int Runs = 3;
    /// <summary>
    /// Window centres in frames, 36,000 and 180,000. They must ascend, because the frame counter
    /// only moves forward, and Measure returns exactly two samples.
    /// </summary>
    private static readonly int[] AtFrames = [60 * 600, 60 * 3000];

    public string Name => "endless";

    public string Description => "update cost per object at 600 and 3000 host s of an endless headless run";

    public void Run()
    {
        var results = new List<(Sample Early, Sample Late, double Ratio, double WallSeconds)>();
        for (var r = 0; r < Runs; r++)
        {
            // Wall time covers the whole of Measure, including session start, the untimed frames
            // and deleting the folder.
            var start = Stopwatch.GetTimestamp();
            var (early, late) = Measure();
            var ratio = late.MicrosecondsPerObject / early.MicrosecondsPerObject;
            results.Add((early, late, ratio, Stopwatch.GetElapsedTime(start).TotalSeconds));
        }

        // Sorting puts the median at index 1 of 3, which needs an odd run count. The ratios
        // printed below therefore appear in ascending order, not run order.
        results.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
        var (e, l, median, wall) = results[Runs / 2];
        Console.WriteLine(FormattableString.Invariant(
            $"endless: objects_600={e.Objects} update_us_600={e.UpdateMicroseconds:F1} objects_3000={l.Objects} update_us_3000={l.UpdateMicroseconds:F1} per_object_ratio={median:F2}"));
        Console.WriteLine(FormattableString.Invariant(
            $"endless-detail: contacts_600={e.Contacts} contacts_3000={l.Contacts} colliders_3000={l.Colliders} p99_us_3000={l.P99Microseconds:F0} run_s={wall:F1} ratios={string.Join('/', results.Select(x => x.Ratio.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}"));
    }

    private static (Sample Early, Sample Late) Measure()
    {
        var data = Directory.CreateTempSubdirectory("orbitwarden-bench-");
        try
        {
            var settings = HostSettings.Build(AppContext.BaseDirectory, new Dictionary<string, string?>
            {
                ["Ads:RewardedFailEvery"] = "0",
                [SettingKeys.Headless] = "true",
                [SettingKeys.Scene] = "GameScene",
                [SettingKeys.Seed] = "1",
                [SettingKeys.Autopilot] = "true",
                [SettingKeys.DataDir] = data.FullName,
            });
            var options = HostOptions.Read(new SettingReader(settings));
            var overlays = new OverlayList();
            // Disposed when the try block ends, before the finally block deletes the data folder
            // the session was given.
            using var session = GameSession.Start(options, settings, NullLoggerFactory.Instance, overlays);
            var loop = new HostLoop(session.World, overlays, new Desktop.Autopilot());
            var idle = new HostInput([]);
            session.World.Input.WindowFocused = true;
            var samples = new Sample[AtFrames.Length];
            var times = new double[WindowFrames];
            var frame = 0;
            for (var s = 0; s < AtFrames.Length; s++)
            {
                // Untimed frames up to half a window before the centre: the first window covers
                // frames 35,700 to 36,299, the second starts at 179,700.
                for (; frame < AtFrames[s] - (WindowFrames / 2); frame++)
                {
                    loop.Frame(Step, idle);
                }

                var objects = 0L;
                for (var i = 0; i < WindowFrames; i++, frame++)
                {
                    var start = Stopwatch.GetTimestamp();
                    loop.Frame(Step, idle);
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    // Summed after the timestamp is taken, so counting stays out of the timing;
                    // the sample holds the window's mean, rounded down.
                    objects += session.World.Objects.Count;
                }

                var mean = times.Average();
                Array.Sort(times);
                samples[s] = new Sample(
                    (int)(objects / WindowFrames),
                    mean,
                    times[(int)(WindowFrames * 0.99) - 1],
                    session.World.Physics.ContactCount,
                    CountColliders(session.World));
            }

            return (samples[0], samples[1]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int CountColliders(World world)
    {
        var count = 0;
        foreach (var obj in world.Objects)
        {
            // A missing or disabled collider, or an inactive object, counts as zero.
            count += obj.Get<Collider2D>() is { Enabled: true } && obj.ActiveInHierarchy ? 1 : 0;
        }

        return count;
    }

    private readonly record struct Sample(int Objects, double UpdateMicroseconds, double P99Microseconds, int Contacts, int Colliders)
    {
        /// <summary>
        /// For example, 500 µs over 1,000 objects gives 0.5.
        /// </summary>
        public double MicrosecondsPerObject => UpdateMicroseconds / Objects;
    }
}
