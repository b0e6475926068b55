/*
 * Checks that altered or malformed replays are turned down at three stages: ReplayFile.Read throws
 * a ReplayFormatException for bytes it cannot accept, ReplayCheck.Refusal returns a reason for a
 * replay outside the limits, and a ReplayDriver reports a Divergence after playing. Except where a
 * body is packed by hand, the tests start from Recorded, which plays a 60-second script and hands
 * out the replay and its first run. The replay holds that same run object, so a change to the run
 * is a change to the replay. The test class makes a temporary folder for its traces and deletes it
 * on disposal.
 */
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Tests.Replays;

/// <summary>Replays that were tampered with, damaged or made by hand are refused with their reason, never played as true.</summary>
public sealed class ReplayRefusalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-cheat-").FullName;

    /// <summary>
    /// The folder can go because Record and PlayBack each close their trace before they return.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AForgedScoreWithARealReplayIsCaught()
    {
        var replay = Recorded(out var run);
        run.Score += 1000;

        var driver = ScriptedPlay.PlayBack(replay, Path.Combine(folder, "forged.jsonl"));

        // Playing back gives the score from before the change, so the message names both numbers:
        // a run that scored 40 must read "scored 40, and its recording says 1040".
        Assert.Contains($"scored {run.Score - 1000}, and its recording says {run.Score}", driver.Divergence, StringComparison.Ordinal);
    }

    [Fact]
    public void OneChangedRequestGivesAnotherScoreAndIsCaught()
    {
        var replay = Recorded(out var run);
        // FindIndex gives -1 when nothing matches and the indexer below would then throw, so this
        // test needs a script that steers left in its first run.
        var first = run.StepRequests.FindIndex(r => r.Request == PlayRequest.SteerLeftHeld);
        // The with expression makes an altered copy, so it has to be stored back at its index; the
        // other values of the request stay as recorded.
        run.StepRequests[first] = run.StepRequests[first] with { Request = PlayRequest.SteerRightHeld };

        var driver = ScriptedPlay.PlayBack(replay, Path.Combine(folder, "changed.jsonl"));

        // The run goes another way: its score, or the moment it ends in a restart, is not the recorded one.
        Assert.NotNull(driver.Divergence);
        Assert.NotEqual(File.ReadAllLines(Path.Combine(folder, "live.jsonl")), File.ReadAllLines(Path.Combine(folder, "changed.jsonl")));
    }

    [Theory]
    [InlineData(0.0001f, "which no real frame does")]
    [InlineData(0.5f, "which no real frame does")]
    [InlineData(float.NaN, "which no real frame does")]
    [InlineData(0f, "which no real frame does")]
    public void AFrameTimeNoRealFrameHasIsRefused(float duration, string reason)
    {
        var replay = Recorded(out var run);
        // One frame in the middle of the run is changed, so a check of the first or last frame
        // alone would miss it.
        run.Frames[run.Frames.Count / 2] = duration;

        Assert.Contains(reason, ReplayCheck.Refusal(replay, ReplayLimits.Default), StringComparison.Ordinal);
    }

    [Fact]
    public void AClockSlowedBeyondRealFramesIsRefused()
    {
        var replay = Recorded(out var run);
        for (var i = 0; i < run.Frames.Count; i++)
        {
            // The script draws frames of 8 to 39 ms, which become 0.16 to 0.78 ms. All shrink
            // alike, so no frame stands out from its neighbours.
            run.Frames[i] /= 50f;
        }

        Assert.Contains("which no real frame does", ReplayCheck.Refusal(replay, ReplayLimits.Default), StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayOfAnotherBuildIsRefused()
    {
        var replay = Recorded(out _);
        // Flipping all bits gives an id of the same length that differs from the real one in every
        // byte.
        var other = replay with { Build = [.. replay.Build.Select(b => (byte)~b)] };

        // The trip through the file shows that Read accepts the id of another build; the refusal
        // comes from ReplayCheck.
        var read = ReplayFile.Read(ReplayFile.Write(other));

        Assert.Contains("another build of the game", ReplayCheck.Refusal(read, ReplayLimits.Default), StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayLongerThanTheLimitsIsRefusedBeforeItPlays()
    {
        var replay = Recorded(out var run);

        // The session lasts 60 s in frames of at most 39 ms, which makes over 1500 frames, so it
        // exceeds both lowered limits.
        Assert.Contains("more than the 100 this board plays", ReplayCheck.Refusal(replay, ReplayLimits.Default with { MaxFrames = 100 }), StringComparison.Ordinal);
        Assert.Contains("more than the 10 s this board plays", ReplayCheck.Refusal(replay, ReplayLimits.Default with { MaxGameSeconds = 10 }), StringComparison.Ordinal);
        // The same replay passes with the default limits, which ties the two refusals above to the
        // lowered values.
        Assert.Null(ReplayCheck.Refusal(replay, ReplayLimits.Default));
        Assert.NotEmpty(run.Frames);
    }

    [Fact]
    public void EveryCutAndEveryFlippedBitIsAClearFormatError()
    {
        var file = ReplayFile.Write(Recorded(out _));

        // Lengths run from an empty file to one byte short of the whole.
        for (var length = 0; length < file.Length; length++)
        {
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file.AsSpan(0, length)));
        }

        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            var damaged = (byte[])file.Clone();
            // Bits are counted through the whole file: bit 19 is bit 3 of byte 2. The fresh clone
            // keeps each damaged file exactly one bit away from the good one.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(damaged));
        }
    }

    /// <summary>Bodies a hostile writer packs with a correct checksum: each is refused for what is wrong in it.</summary>
    [Theory]
    [InlineData("more than 1000", 0xE9, 0x07)]
    [InlineData("cut short", 0x01, 0x01, 0x02)]
    [InlineData("a number runs on too long", 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01)]
    [InlineData("bytes after its last run", 0x00, 0x00)]
    public void AHandMadeBodyIsRefusedForWhatIsWrongInIt(string reason, params int[] body)
    {
        // Pack wraps the body in a file for the current build, so Read gets as far as the body and
        // the message is about its content.
        var file = ReplayFile.Pack([.. body.Select(b => (byte)b)], BuildId.Current);

        Assert.Contains(reason, Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARequestOfAnUnknownKindOrAfterTheLastFrameIsRefused()
    {
        var replay = Recorded(out var run);
        // The frame is a valid one, so the kind alone is wrong. C# does not check a cast to an
        // enum, which lets the value 200 be written.
        run.Requests.Add(new RecordedRequest(run.Frames.Count - 1, (PlayRequest)200));
        Assert.Contains("request kind 200", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(ReplayFile.Write(replay))).Message, StringComparison.Ordinal);

        // Replacing the request added above leaves one fault at a time. Frames count from 0, so
        // with 3000 frames the last is 2999 and a request at 3000 is refused.
        run.Requests[^1] = new RecordedRequest(run.Frames.Count, PlayRequest.PauseButton);
        Assert.Contains("after the run's last frame", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(ReplayFile.Write(replay))).Message, StringComparison.Ordinal);

        // The frame is valid again and so is the kind, but this kind belongs in StepRequests and
        // not in Requests.
        run.Requests[^1] = new RecordedRequest(run.Frames.Count - 1, PlayRequest.KeysHullGun);
        Assert.Contains("is kept with the step requests", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(ReplayFile.Write(replay))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABodyThatUnpacksBeyondItsBoundIsRefusedAfterTheBound()
    {
        // One byte over the bound is the smallest body that must be refused. A long row of equal
        // bytes packs small, so the file's size tells little about the size of its body.
        var file = ReplayFile.Pack(new byte[ReplayFile.MaxBodyBytes + 1], BuildId.Current);

        Assert.True(file.Length < 64 * 1024, $"the packed body has {file.Length} bytes");
        Assert.Contains("unpacks to more than", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file)).Message, StringComparison.Ordinal);
    }

    private Game.Replays.Replay Recorded(out RunRecording run)
    {
        var play = ScriptedPlay.Record(Path.Combine(folder, "live.jsonl"), 60);
        run = play.Recorder.Runs[0];
        return play.Replay();
    }
}
