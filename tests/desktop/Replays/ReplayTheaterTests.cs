/*
 * The theater is driven by hand: each Update is given 0.2 s of real time and a set of key states,
 * and the replayed world's clock shows how much game time went by. A 600-frame replay lasts 10 s,
 * so the second or so played here stays far from its end.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Replays;

namespace OrbitWarden.Desktop.Tests.Replays;

/// <summary>The replay screen plays a replay in real time at the chosen speed, pauses, leaves, and refuses what it cannot play.</summary>
[Collection(GameStatics.Name)]
public sealed class ReplayTheaterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-theater-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AReplayPlaysAtItsSpeedStandsStillWhenPausedAndLeaves()
    {
        var theater = new ReplayTheater(new BestRun(folder, NullLogger.Instance), new ConfigurationBuilder().Build(), NullLogger.Instance);
        // SetKey goes by position in this list: 0 is space, which pauses, and 1 is the key for
        // fourfold speed.
        var idle = new HostInput(["space", "4"]);

        Assert.True(theater.Watch(RecordedRun.Bytes(seed: 3, frames: 600)));
        Assert.True(theater.IsShowing);
        theater.Update(0.2f, idle);
        var atOne = theater.World!.Time.Clock;
        idle.SetKey(1, isHeld: true, wasPressed: true);
        theater.Update(0.2f, idle);
        var atFour = theater.World.Time.Clock - atOne;
        idle.SetKey(1, isHeld: false, wasPressed: false);
        idle.SetKey(0, isHeld: true, wasPressed: true);
        theater.Update(0.2f, idle);
        var paused = theater.World.Time.Clock;
        // With space released the clock must still stand, which shows that the pause is switched
        // and not held.
        idle.SetKey(0, isHeld: false, wasPressed: false);
        theater.Update(0.2f, idle);

        // Only whole frames of 1/60 s are played, so up to 0.017 s may be left over: 0.183 to 0.2
        // here, and 0.783 to 0.8 at fourfold speed.
        Assert.InRange(atOne, 0.18, 0.201);
        Assert.InRange(atFour, 0.78, 0.801);
        Assert.True(theater.Paused);
        Assert.Equal(paused, theater.World.Time.Clock);
        theater.Leave();
        Assert.False(theater.IsShowing);
        Assert.Null(theater.World);
    }

    [Fact]
    public void AFileThatIsNoReplayIsNotPlayed()
    {
        var theater = new ReplayTheater(new BestRun(folder, NullLogger.Instance), new ConfigurationBuilder().Build(), NullLogger.Instance);

        Assert.False(theater.Watch([1, 2, 3]));
        Assert.False(theater.IsShowing);
    }
}
