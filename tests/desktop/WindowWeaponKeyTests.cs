using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Desktop.Tests;

/// <summary>
/// The weapon keys and Enter played on the real window through the X server, as a desktop player presses them:
/// each run is read back from its trace, whose "fire" events name what left the ship.
/// </summary>
public sealed class WindowWeaponKeyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-weapons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Shift fires the rocket; Space then still fires the hull gun; Space held for a second fires 8 shots (7 to 9).</summary>
    [XvfbFact]
    public void SpaceFiresAfterTheRocketAndHeldForASecondFiresEightShots()
    {
        var (events, output) = Play(ray: false, display =>
        {
            Send(SyntheticInput.Tap(display, SyntheticInput.LeftShift));
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Send(SyntheticInput.Tap(display, SyntheticInput.Space));
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Send(SyntheticInput.Hold(display, SyntheticInput.Space, TimeSpan.FromSeconds(1)));
        });

        var rocket = events.FindIndex(e => e.Weapon == "rocket");
        Assert.True(rocket >= 0, "Shift fired no rocket; the game printed:\n" + output);
        var shots = events.Skip(rocket).Where(e => e.Weapon == "hullGun").Select(e => e.Time).ToList();
        Assert.True(shots.Count >= 2, $"Space after the rocket fired {shots.Count} shots; the game printed:\n" + output);

        // The tap's shot comes first, a second before the hold's shots.
        var held = shots.Skip(1).ToList();
        Assert.InRange(held.Count, 7, 9);
        Assert.True(held[0] - shots[0] > 0.5, "the held shots started with the tap");
    }

    /// <summary>Shift held runs the ray for as long as it is down and stops it on release; Space then fires the hull gun.</summary>
    [XvfbFact]
    public void TheSpecialKeyHoldsTheRayAndSpaceFiresAfterIt()
    {
        var (events, output) = Play(ray: true, display =>
        {
            Send(SyntheticInput.Hold(display, SyntheticInput.LeftShift, TimeSpan.FromSeconds(1.5)));
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Send(SyntheticInput.Tap(display, SyntheticInput.Space));
        });

        var start = events.FindIndex(e => e.Weapon == "ray");
        var stop = events.FindIndex(e => e.Event == "rayStop");
        Assert.True(start >= 0 && stop > start, "holding Shift ran no ray that stopped; the game printed:\n" + output);
        var held = events[stop].Time - events[start].Time;
        Assert.True(held is > 1.2 and < 1.8, $"the ray ran {held:0.00} s for a hold of 1.5 s; the trace:\n{string.Join('\n', events)}\nthe game printed:\n{output}");
        Assert.Contains(events.Skip(stop), e => e.Weapon == "hullGun");
    }

    /// <summary>A fresh menu answers Enter (either Enter key) before any arrow: Play starts a run.</summary>
    [XvfbTheory]
    [InlineData(SyntheticInput.Return)]
    [InlineData(SyntheticInput.KeypadEnter)]
    public void EnterOnAFreshMenuStartsPlay(ulong enter)
    {
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "menu.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "Menu", "--seconds", "10", "--trace", trace, "--data-dir", Path.Combine(folder, "data")], x.Display));

        // The window takes a while to open on a busy machine: Enter is sent again until the run starts.
        var taps = 0;
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "GameScene"))
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Send(SyntheticInput.Tap(x.Display, enter));
            taps++;
        }

        var run = game.Result;
        run.AssertExit(0);
        Assert.True(TraceFile.SceneStarted(trace, "GameScene"), $"{taps} taps on Enter started no run; the game printed:\n{run.Output}");
    }

    private static void Send(bool sent) => Assert.True(sent, "the test could not send a key to the display");

    /// <summary>Starts a run in a window, waits until it plays, lets <paramref name="keys"/> press, and reads the trace back.</summary>
    private (List<(string Event, double Time, string? Weapon)> Events, string Output) Play(bool ray, Action<string> keys)
    {
        var data = Path.Combine(folder, ray ? "ray" : "rocket");
        using (var prefs = PrefsStore.Open(data, NullLogger.Instance))
        {
            prefs.Set(PrefKeys.ElectricitySolid, ray ? 1 : 0);
            prefs.Set(PrefKeys.IsRay, ray ? 1 : 0);
        }

        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, ray ? "ray.jsonl" : "rocket.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "GameScene", "--seconds", "16", "--trace", trace, "--data-dir", data], x.Display));

        // The first frames of a window are slow under software drawing, and game time lags the clock on the wall
        // then: the keys wait for the waves' first tick, 5 s into the run, when it runs smoothly.
        for (var i = 0; i < 80 && !game.IsCompleted && !TraceFile.Holds(trace, "\"ev\":\"tick\""); i++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.25));
        }

        keys(x.Display);
        var run = game.Result;
        run.AssertExit(0);
        return (TraceFile.Events(trace), run.Output);
    }
}
