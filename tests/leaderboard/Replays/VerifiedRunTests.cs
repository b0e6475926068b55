/*
 * Posts replays to a running board and checks the answer together with the score table, since a
 * refusal must also leave nothing ranked. The replays come from one recorded run, which is sent as
 * it is, changed in one respect and written again as a valid file, or damaged in its bytes. Each
 * test starts its service on a fresh store, and one of them uses the embedded leaderboard, which
 * takes verified runs only. xUnit creates a new instance for every test case, so the temporary
 * folder is not shared between them.
 */
using System.Net;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Leaderboard.Tests.Replays;

/// <summary>A board takes a run's replay, plays it with the game's own rules, and keeps the score only when the replay gives it.</summary>
public sealed class VerifiedRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Called after the test method has ended, when its service has already been stopped and no
    /// longer needs the folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task ARealReplayIsVerifiedRankedAndGivenBackForWatching()
    {
        await using var service = await Start();
        // Read from the recording and not written as a constant, so the test still holds when a
        // change to the game's rules changes the score.
        var score = RecordedRun.Read().Runs[0].Score;

        var (status, body) = await service.PostAsync("{write}/replay/Ann+Lee", RecordedRun.Bytes);

        // A recording that scores 0 would prove little about the verification, so the recording
        // itself is checked as well.
        Assert.True(score > 0, "the recorded run should score");
        Assert.True(status == HttpStatusCode.OK, $"{(int)status} {body}");
        Assert.Equal($"verified {score} (untimed), new best\n", body);
        // The plus in the path stands for a space, so the table shows "Ann Lee".
        Assert.Equal($"Ann Lee|{score}\n", await service.TableAsync());
        using var kept = await service.Client.GetAsync(new Uri(service.BaseAddress, $"{service.Board.ReadCode}/replay/Ann+Lee"));
        Assert.Equal(HttpStatusCode.OK, kept.StatusCode);
        Assert.Equal(RecordedRun.Bytes, await kept.Content.ReadAsByteArrayAsync());
        Assert.Equal("no", kept.Headers.GetValues("X-Replay-Timed").Single());
    }

    /// <summary>
    /// Each row names a case of Cheat, the expected status and a part of the reason. 422 answers a
    /// file that can be read but whose run is not accepted, 400 one that cannot be read, and 413
    /// one that is too big.
    /// </summary>
    public static TheoryData<string, int, string> Cheats => new()
    {
        { "forged score", 422, "does not give what it claims: run 1 scored" },
        { "one input changed", 422, "does not give what it claims" },
        { "slowed clock", 422, "which no real frame does" },
        { "sped clock", 422, "which no real frame does" },
        { "another build", 422, "another build of the game" },
        { "cut short", 400, "not a replay this board can read" },
        { "one bit flipped", 400, "checksum does not match" },
        { "empty", 400, "not a replay this board can read: not a replay file" },
        { "too big", 413, "a replay is at most 262144 bytes" },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public async Task ACheatIsRefusedWithItsReasonAndNothingIsRanked(string cheat, int expected, string reason)
    {
        await using var service = await Start();

        var (status, body) = await service.PostAsync("{write}/replay/Eve", Cheat(cheat));

        Assert.Equal((HttpStatusCode)expected, status);
        Assert.Contains(reason, body, StringComparison.Ordinal);
        Assert.Equal(string.Empty, await service.TableAsync());
    }

    [Fact]
    public async Task TheSameReplaySentTwiceCountsOnce()
    {
        await using var service = await Start();

        var first = await service.PostAsync("{write}/replay/Ann", RecordedRun.Bytes);
        // Sent under another name, so the conflict must come from the replay itself and not from
        // who sends it.
        var second = await service.PostAsync("{write}/replay/Bob", RecordedRun.Bytes);

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(HttpStatusCode.Conflict, second.Status);
        Assert.Contains("sent before", second.Body, StringComparison.Ordinal);
        Assert.DoesNotContain("Bob", await service.TableAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AReplayThatWouldRunForEverIsStoppedAtItsWorkersCpuLimit()
    {
        // Near an hour of play in real frames, within every limit of its file: far more than a fifth of a second of CPU.
        var endless = RecordedRun.Changed(run =>
        {
            // 200,000 frames of 1/60 s are about 3,333 s of play. Each frame time is an ordinary
            // one, so the run is not refused as a slowed or sped clock and gets as far as the
            // worker.
            run.Frames.Clear();
            run.Frames.AddRange(Enumerable.Repeat(1f / 60f, 200_000));
        });
        await using var service = await Start(new() { ["Leaderboard:ReplayMaxSeconds"] = "0.2" });

        var (status, body) = await service.PostAsync("{write}/replay/Ann", endless);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Matches("was stopped after [0-9]+ frames: it needs more than the 0.2 s", body);
        var frames = long.Parse(System.Text.RegularExpressions.Regex.Match(body, "after ([0-9]+) frames").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // At least one frame but not all 200,000: the run was really started and then stopped on
        // its way, not refused beforehand or played to its end.
        Assert.InRange(frames, 1, 199_999);
        Assert.Equal(string.Empty, await service.TableAsync());
    }

    [Fact]
    public async Task ARunTokenRefusesAReplayTooSoonWithAnotherSeedOrTwice()
    {
        await using var service = await Start();
        var token = await Token(service);
        var seed = RecordedRun.Read().Runs[0].Seed;

        // The change does nothing; the recording is only read and written again. It is twenty
        // seconds long and its token only moments old.
        var soon = await service.PostAsync("{write}/replay/Ann/" + token.Token, RecordedRun.Changed(run => _ = run));
        // The refused attempt has used up the token, so the second one gets a conflict and not the
        // 422 again. A token that was never issued is answered in the same way.
        var again = await service.PostAsync("{write}/replay/Ann/" + token.Token, RecordedRun.Bytes);
        var unknown = await service.PostAsync("{write}/replay/Ann/00112233445566778899aabbccddeeff", RecordedRun.Bytes);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, soon.Status);
        // The token's seed comes from the service and may happen to equal the recording's. The
        // replay then passes the seed check and is refused for coming too soon, so the expected
        // reason depends on the two seeds.
        Assert.Contains(token.Seed == seed ? "its token was issued only" : "not played with its token's seed", soon.Body, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Conflict, again.Status);
        Assert.Equal(HttpStatusCode.Conflict, unknown.Status);
        Assert.Equal(string.Empty, await service.TableAsync());
    }

    [Fact]
    public async Task AVerifiedOnlyBoardRefusesAPlainAddWithAReasonAndTakesAReplay()
    {
        var board = CodePair.Create();
        await using var embedded = await EmbeddedLeaderboard.StartAsync(Path.Combine(folder.Path, "embedded.db"), board);
        using var http = new HttpClient();

        using var plain = await http.GetAsync(new Uri(embedded.BaseAddress, $"{board.WriteCode}/add/Eve/2147483647"));
        using var content = new ByteArrayContent(RecordedRun.Bytes);
        using var proved = await http.PostAsync(new Uri(embedded.BaseAddress, $"{board.WriteCode}/replay/Ann"), content);

        // Both requests carry the same write code, and the replay is accepted with it, so the 403
        // is about the plain add and not about the code.
        Assert.Equal(HttpStatusCode.Forbidden, plain.StatusCode);
        Assert.Contains("verified runs only", await plain.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, proved.StatusCode);
        Assert.Equal($"Ann|{RecordedRun.Read().Runs[0].Score}\n", await http.GetStringAsync(new Uri(embedded.BaseAddress, $"{board.ReadCode}/pipe/0/10")));
    }

    /// <summary>
    /// Cases built with Changed are written again as whole files, so they get past the checksum and
    /// are refused for what the run holds. The cut and the flipped bit damage the finished bytes
    /// instead. A name without an arm of its own, here "too big", gets a file one byte over the
    /// limit.
    /// </summary>
    private static byte[] Cheat(string cheat) => cheat switch
    {
        "forged score" => RecordedRun.Changed(run => run.Score += 1000),
        "one input changed" => RecordedRun.Changed(run =>
        {
            // The first shot of the fire key becomes a turn to the right, held until the next release of that key.
            var first = run.StepRequests.FindIndex(r => r.Request == PlayRequest.KeysHullGun);
            // FindIndex gives -1 if the recording has no such request, and the indexing would then
            // throw, so the recorded run must fire at least once. Only the request is replaced;
            // the rest of the entry stays.
            run.StepRequests[first] = run.StepRequests[first] with { Request = PlayRequest.SteerRightHeld };
        }),
        "slowed clock" => RecordedRun.Changed(run => run.Frames[10] = 0.0001f),
        "sped clock" => RecordedRun.Changed(run => run.Frames[10] = 2f),
        "another build" => ReplayFile.Write(RecordedRun.Read() with { Build = [.. new byte[BuildId.Length]] }),
        "cut short" => RecordedRun.Bytes[..^7],
        "one bit flipped" => Flip(RecordedRun.Bytes),
        "empty" => [],
        _ => new byte[ReplayFile.MaxFileBytes + 1],
    };

    /// <summary>
    /// Flips a single bit of the middle byte in place. RecordedRun.Bytes hands out a clone, so the
    /// shared recording is not touched.
    /// </summary>
    private static byte[] Flip(byte[] file)
    {
        file[file.Length / 2] ^= 0x10;
        return file;
    }

    /// <summary>
    /// The random file name gives every service an empty store, even when several are started in
    /// one folder.
    /// </summary>
    private Task<RunningService> Start(Dictionary<string, string?>? more = null) =>
        RunningService.StartAsync(new() { ["Leaderboard:Store"] = Path.Combine(folder.Path, Guid.NewGuid().ToString("N") + ".db") }, more: more);

    /// <summary>
    /// The answer is the token and its seed as a decimal number, separated by a space. The empty
    /// content makes this a POST with a body of zero bytes.
    /// </summary>
    private static async Task<(string Token, int Seed)> Token(RunningService service)
    {
        using var content = new ByteArrayContent([]);
        using var response = await service.Client.PostAsync(new Uri(service.BaseAddress, service.Board.WriteCode + "/token"), content);
        var parts = (await response.Content.ReadAsStringAsync()).Trim().Split(' ');
        return (parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
