using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// What a run did, told at its end: one line on standard error and a last trace event ("summary") with the same
/// figures, so a trace always ends with the state of the run. The score and gold are the last finished run's (a run
/// is finished when its books close: back to the menu or a restart), or the run in progress where none finished.
/// Banked is the gold those runs put into the purse, spent what the shop took out of it. The bytes per frame are
/// those the game's thread allocated after the warm-up, by the runtime's own counter. With the log at information
/// level (--verbose) it also tells the world's object count once a minute, to set memory figures against.
/// </summary>
internal sealed class RunSummary
{
    /// <summary>Host seconds left out of the allocation figure: pools fill, art and sounds are made, code is compiled.</summary>
    public const double WarmUpSeconds = 10d;

    /// <summary>Host seconds between two lines of the world's object count.</summary>
    public const double CountEvery = 60d;

    private readonly World world;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly int purseAtStart;
    private readonly Action<Utf8JsonWriter> writeFigures;
    private long frames;
    private long framesAtWarm = -1;
    private long allocatedAtWarm;
    private int collectionsAtWarm;
    private int endsSeen;
    private int? finishedScore;
    private int finishedGold;
    private int banked;
    private Figures figures;
    private double nextCount = CountEvery;

    public RunSummary(World world)
    {
        this.world = world;
        purseAtStart = world.Prefs.Get(PrefKeys.TotalGold);
        writeFigures = WriteFigures;
    }

    /// <summary>Counts a host frame; <paramref name="elapsed"/> is the host's frame time so far.</summary>
    public void AfterFrame(double elapsed)
    {
        frames++;
        NoteFinishedRun();
        if (framesAtWarm < 0 && elapsed >= WarmUpSeconds)
        {
            framesAtWarm = frames;
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtWarm = GC.CollectionCount(0);
        }

        if (elapsed >= nextCount)
        {
            nextCount += CountEvery;
            LogCount(elapsed);
        }
    }

    private void LogCount(double elapsed)
    {
        if (!world.Log.IsEnabled(LogLevel.Information))
        {
            return;
        }

        var objects = world.Objects;
        var active = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy)
            {
                active++;
            }
        }

        world.Log.LogInformation("world at {Seconds:0} host s: {Objects} objects, {Active} active", elapsed, objects.Count, active);
    }

    /// <summary>Takes the figures, writes the trace event and returns the line (the caller prints it).</summary>
    public string Finish()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0) - collectionsAtWarm;
        var prefs = world.Prefs;
        NoteFinishedRun();
        var inARun = InARun();
        figures = new Figures(
            world.Time.Clock,
            frames,
            wall.Elapsed.TotalSeconds,
            finishedScore ?? (inARun ? Score.score : 0),
            finishedScore is null ? (inARun ? prefs.Get(PrefKeys.LevelGold) : 0) : finishedGold,
            banked,
            banked - (prefs.Get(PrefKeys.TotalGold) - purseAtStart),
            world.Trace.Count("kill"),
            world.Trace.Count("defeat"),
            framesAtWarm < 0 || frames == framesAtWarm ? null : (double)(allocated - allocatedAtWarm) / (frames - framesAtWarm),
            framesAtWarm < 0 ? null : collections);
        world.Trace.Event("summary", writeFigures);
        return Line(figures);
    }

    /// <summary>
    /// A run's books closed in the frame just run (its "end" event): its score and gold are still the run's own,
    /// since the next run clears them only in its first frame, and its gold is now in the purse.
    /// </summary>
    private void NoteFinishedRun()
    {
        var ends = world.Trace.Count("end");
        if (ends == endsSeen)
        {
            return;
        }

        endsSeen = ends;
        finishedScore = Score.score;
        finishedGold = world.Prefs.Get(PrefKeys.LevelGold);
        banked += finishedGold;
    }

    /// <summary>The run's score and gold mean something only while a run's scene is up; elsewhere they are a past run's.</summary>
    private bool InARun() => string.Equals(world.Scenes.ActiveName, SceneNames.GameScene, StringComparison.Ordinal);

    public static string Line(in Figures f)
    {
        var bytes = f.BytesPerFrame is { } b
            ? string.Create(CultureInfo.InvariantCulture, $"{b:0.##} bytes allocated per frame and {f.Collections} garbage collections after the first {WarmUpSeconds:0} s")
            : $"run shorter than the {WarmUpSeconds:0} s warm-up, no allocation figure";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"run: {f.GameSeconds:0.##} game seconds, {f.Frames} frames in {f.WallSeconds:0.##} s, score {NumberText.Of(f.Score)}, gold {NumberText.Of(f.RunGold)} (banked {NumberText.Of(f.Banked)}, spent {NumberText.Of(f.Spent)}), kills {NumberText.Of(f.Kills)}, defeats {f.Defeats}, {bytes}");
    }

    private void WriteFigures(Utf8JsonWriter w)
    {
        w.WriteNumber("gameSeconds", Math.Round(figures.GameSeconds, 3));
        w.WriteNumber("frames", figures.Frames);
        w.WriteNumber("wallSeconds", Math.Round(figures.WallSeconds, 3));
        w.WriteNumber("runScore", figures.Score);
        w.WriteNumber("levelGold", figures.RunGold);
        w.WriteNumber("banked", figures.Banked);
        w.WriteNumber("spent", figures.Spent);
        w.WriteNumber("kills", figures.Kills);
        w.WriteNumber("defeats", figures.Defeats);
        if (figures.BytesPerFrame is { } bytes)
        {
            w.WriteNumber("bytesPerFrame", Math.Round(bytes, 2));
        }
    }

    /// <summary>The figures of a finished run.</summary>
    internal readonly record struct Figures(
        double GameSeconds, long Frames, double WallSeconds, int Score, int RunGold, int Banked, int Spent, int Kills, int Defeats, double? BytesPerFrame, int? Collections = null);
}
