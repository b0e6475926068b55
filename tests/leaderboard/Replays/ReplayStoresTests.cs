/*
 * Checks what service instances share through one store, on SQLite and on PostgreSQL. One test
 * plays a run under a token from the first instance, sends it to the second, and then tries to use
 * the token and the replay again. The other makes a token look old in the database and checks that
 * issuing a new one removes it. Runs are played in the test's own process with the game's token
 * client and recorder, under the lock that guards the game's shared statics.
 */
using System.Net;
using Microsoft.Extensions.Configuration;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Leaderboard.Tests.Replays;

/// <summary>
/// The verified runs live with the scores, in SQLite or in PostgreSQL: two instances on one store, as behind a load
/// balancer, share the tokens, the kept replays and the replays taken.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class ReplayStoresTests(StoreFixture stores)
{
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ATimedRunIsKeptForEveryInstanceAndCountsOnceOnAll(string store)
    {
        var settings = stores.NewStore(store);
        await using var first = await RunningService.StartAsync(settings);
        // The second instance gets the first one's board, so the same read and write codes work on
        // both.
        await using var second = await RunningService.StartAsync(settings, first.Board);

        var (run, token) = PlayUnderToken(first, seconds: 1.0);
        // The token was issued by the first instance, so the second can accept it only by finding
        // it in the shared store.
        var sent = await second.PostAsync("{write}/replay/Ann/" + token, run);
        // Token and replay are both used up by now. Sending them again with the token, and sending
        // the replay alone without one, must each end in a conflict on the instance that did not
        // take the run.
        var again = await first.PostAsync("{write}/replay/Bob/" + token, run);
        var untimed = await first.PostAsync("{write}/replay/Bob", run);

        Assert.True(sent.Status == HttpStatusCode.OK, sent.Body);
        // A run sent with its token is answered as timed; one sent without a token is called
        // untimed.
        Assert.Matches("^verified [0-9]+ \\(timed\\), new best\n$", sent.Body);
        Assert.Equal(HttpStatusCode.Conflict, again.Status);
        Assert.Equal(HttpStatusCode.Conflict, untimed.Status);
        using var kept = await first.Client.GetAsync(new Uri(first.BaseAddress, first.Board.ReadCode + "/replay/Ann"));
        Assert.Equal(HttpStatusCode.OK, kept.StatusCode);
        Assert.Equal("yes", kept.Headers.GetValues("X-Replay-Timed").Single());
        Assert.Equal(run, await kept.Content.ReadAsByteArrayAsync());
        Assert.DoesNotContain("Bob", await first.TableAsync(), StringComparison.Ordinal);
        if (store == StoreFixture.Postgres)
        {
            await using var database = new Npgsql.NpgsqlConnection(settings["Leaderboard:Postgres"]);
            await database.OpenAsync();
            // The row is looked up by the replay's exact bytes, and a single match shows that the
            // refused attempts stored no second copy. count(*) is a bigint and comes back as a
            // long, hence 1L.
            await using var query = new Npgsql.NpgsqlCommand("SELECT count(*) FROM replays WHERE replay = $1 AND timed", database) { Parameters = { new() { Value = run } } };
            Assert.Equal(1L, await query.ExecuteScalarAsync());
        }
    }

    // Anyone with the game's write code may ask for tokens: a week-old token is forgotten when the next is issued.
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task TokensOlderThanAWeekAreForgottenWhenTheNextIsIssued(string store)
    {
        var settings = stores.NewStore(store);
        await using var service = await RunningService.StartAsync(settings);
        var old = await TokenAsync(service);
        var recent = await TokenAsync(service);
        // Moves the issue time back by 8 days, 691,200,000 ms, so the token passes the one-week
        // mark without any waiting.
        await ExecuteAsync(store, settings, $"UPDATE run_tokens SET issued_ms = issued_ms - {(long)TimeSpan.FromDays(8).TotalMilliseconds} WHERE token = '{old}'");

        // Issuing a token is what clears out old ones, so one more is needed before the table is
        // checked.
        var next = await TokenAsync(service);

        Assert.Equal(0L, await ExecuteAsync(store, settings, $"SELECT count(*) FROM run_tokens WHERE token = '{old}'"));
        Assert.Equal(2L, await ExecuteAsync(store, settings, $"SELECT count(*) FROM run_tokens WHERE token IN ('{recent}', '{next}')"));
    }

    /// <summary>
    /// The answer holds the token and its seed with a space between them; only the token is needed
    /// here.
    /// </summary>
    private static async Task<string> TokenAsync(RunningService service)
    {
        using var response = await service.Client.PostAsync(new Uri(service.BaseAddress, service.Board.WriteCode + "/token"), null);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadAsStringAsync()).Split(' ')[0];
    }

    /// <summary>Runs a statement on the store's replay tables; a query gives its count.</summary>
    private static async Task<long> ExecuteAsync(string store, Dictionary<string, string?> settings, string sql)
    {
        if (store == StoreFixture.Postgres)
        {
            await using var database = new Npgsql.NpgsqlConnection(settings["Leaderboard:Postgres"]);
            await database.OpenAsync();
            await using var command = new Npgsql.NpgsqlCommand(sql, database);
            // An UPDATE returns no row, so the scalar is null and becomes 0; only the count
            // queries give a meaningful number.
            return Convert.ToInt64(await command.ExecuteScalarAsync() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        }

        // The replay tables live in a file beside the score store: scores.db would have
        // scores.replays.db.
        var path = Path.ChangeExtension(settings["Leaderboard:Store"]!, ".replays.db");
        // Without pooling the file is really closed along with the connection, so no idle handle
        // keeps hold of it.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        await connection.OpenAsync();
        await using var sqlite = connection.CreateCommand();
        sqlite.CommandText = sql;
        return Convert.ToInt64(await sqlite.ExecuteScalarAsync() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    // The game's own path: a token asked for over HTTP, a run played with its seed, sent once its time has passed.
    private static (byte[] Run, string Token) PlayUnderToken(RunningService service, double seconds)
    {
        // Held for the whole play. A lock cannot span an await, so this method is synchronous and
        // waits by sleeping.
        lock (RecordedRun.GameStatics)
        {
            var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
            {
                [LeaderboardSettingKeys.Url] = service.BaseAddress.ToString(),
                [LeaderboardSettingKeys.PrivateCode] = service.Board.WriteCode,
            }).Build();
            var recorder = new RunRecorder();
            var tokens = new RunTokens();
            var world = new World(new WorldOptions { Seed = 2, Settings = settings, Services = [recorder, tokens] });
            GameSetup.Configure(world);
            tokens.Ask(world);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // After 30 seconds the loop ends without an error; the run then has no token, which
            // the NotNull check below reports.
            while (!tokens.Ready && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
            }

            // Taken once the token is there, so the time counted from here is never longer than
            // the token's real age.
            var asked = DateTime.UtcNow;
            world.Scenes.LoadNow(SceneNames.GameScene);
            // One second of play is 60 frames of 1/60 s, with the space key down for ten frames
            // and up for the next ten.
            for (var i = 0; i < seconds * 60; i++)
            {
                world.Input.SetKey("space", i % 20 < 10);
                world.Frame(1f / 60f);
            }

            recorder.TakeScore();
            var run = recorder.Current!;
            Assert.NotNull(run.Token);
            // The frames are computed faster than they would be played, and the service refuses a
            // run that arrives sooner after its token than it lasted. If one second of play took
            // 0.2 s, this sleeps for the remaining 0.9 s, 0.1 s of it margin. Max guards against a
            // negative time, which Sleep would reject.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0d, seconds + 0.1 - (DateTime.UtcNow - asked).TotalSeconds)));
            return (ReplayFile.Write(new Replay(BuildId.Current, [run])), run.Token);
        }
    }
}
