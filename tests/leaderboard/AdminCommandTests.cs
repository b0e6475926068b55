/*
 * Runs the admin commands list, remove, ban, rotate and backup on the store of a running
 * leaderboard service. Their effects are checked through the service's web answers, or in the
 * copied file for a backup. RunAsync gives each command its own application builder, so command
 * and service meet in the store, and returns the printed text. The Row and NewCode patterns pick
 * values out of that text, such as an address hash to ban or a new write code. Tests that take
 * StoreFixture.Both run for each store it lists; the backup test uses SQLite.
 */
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Tests;

[Collection(StoreCollection.Name)]
public sealed partial class AdminCommandTests(StoreFixture stores)
{
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ListShowsWhenAndFromWhereEachRowCameAndRemoveTakesOneOut(string store)
    {
        var settings = stores.NewStore(store);
        await using var service = await RunningService.StartAsync(settings);
        // The list shows whole seconds, so a row added at 12:00:05.7 reads 12:00:05, before the
        // moment it was added. Two seconds of slack cover that.
        var before = DateTime.UtcNow.AddSeconds(-2);
        await service.AddAsync("Ann+Lee", 30);
        await service.AddAsync("Bob", 20);

        var lines = (await RunAsync(settings, "list", service.Board.ReadCode)).TrimEnd('\n').Split('\n');

        // A heading line comes first, then the two rows, best score first.
        Assert.Equal(3, lines.Length);
        var rows = lines[1..].Select(l => Row().Match(l)).ToList();
        Assert.All(rows, r => Assert.True(r.Success, r.Value));
        Assert.Equal(["Ann Lee", "Bob"], rows.Select(r => r.Groups["name"].Value));
        Assert.All(rows, r => Assert.InRange(DateTime.Parse(r.Groups["at"].Value, System.Globalization.CultureInfo.InvariantCulture), before, DateTime.UtcNow.AddSeconds(2)));
        // Both adds came from the same machine, so their hashes must match; the line after checks
        // that the address itself is not printed.
        Assert.Equal(rows[0].Groups["hash"].Value, rows[1].Groups["hash"].Value);
        Assert.DoesNotContain("127.0.0.1", lines[1], StringComparison.Ordinal);

        // Read once before the removal, so an answer kept from that read would show the removed row again.
        Assert.Equal("Ann Lee|30\nBob|20\n", await service.TableAsync());
        Assert.Contains("removed Ann Lee", await RunAsync(settings, "remove", service.Board.ReadCode, "Ann Lee"), StringComparison.Ordinal);
        Assert.Equal("Bob|20\n", await service.TableAsync());
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ABannedNameOrAddressGets403AndOthersStillAdd(string store)
    {
        var settings = stores.NewStore(store);
        // With the local address trusted as a proxy, the service takes the client's address from
        // the X-Forwarded-For header. That lets AddFromAsync pose as different clients from one
        // machine.
        await using var service = await RunningService.StartAsync(settings, more: new() { ["Leaderboard:TrustedProxies:0"] = "127.0.0.1" });
        await service.AddAsync("Cheat", 999);
        await RunAsync(settings, "ban", service.Board.ReadCode, "name", "Cheat");
        Assert.Equal(HttpStatusCode.Forbidden, (await service.GetAsync("{write}/add/Cheat/1000")).Status);
        // A name banned as typed with a separate accent is banned in its composed spelling, the one adds arrive in.
        await RunAsync(settings, "ban", service.Board.ReadCode, "name", "Jose\u0301");
        Assert.Equal(HttpStatusCode.Forbidden, (await service.GetAsync("{write}/add/Jos%c3%a9/5")).Status);

        Assert.Equal(HttpStatusCode.OK, await AddFromAsync(service, "203.0.113.9", "Mallory", 50));
        var hash = Row().Match((await RunAsync(settings, "list", service.Board.ReadCode)).Split('\n')[2]).Groups["hash"].Value;
        await RunAsync(settings, "ban", service.Board.ReadCode, "address", hash);

        // Eve is a new name, so the ban on the address is what stops her; Ann comes from the next
        // address and gets through.
        Assert.Equal(HttpStatusCode.Forbidden, await AddFromAsync(service, "203.0.113.9", "Eve", 60));
        Assert.Equal(HttpStatusCode.OK, await AddFromAsync(service, "203.0.113.10", "Ann", 70));
        // A ban stops new adds but leaves earlier rows in place, so Cheat and Mallory are still
        // listed. Cheat's refused 1000 has not replaced the 999.
        Assert.Equal("Cheat|999\nAnn|70\nMallory|50\n", await service.TableAsync());
    }

    // After a rotation the new code adds; the old one still does during its grace, and not after it.
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ARotatedWriteCodeKeepsTheOldOneForItsGrace(string store)
    {
        var settings = stores.NewStore(store);
        await using var service = await RunningService.StartAsync(settings);
        // The last word is the grace: 1 leaves the replaced code working for the adds below, while
        // the 0 further down ends it at once.
        var rotated = NewCode().Match(await RunAsync(settings, "rotate", service.Board.ReadCode, "1")).Groups[1].Value;

        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync($"{rotated}/add/New/2")).Status);
        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync("{write}/add/Old/1")).Status);

        var again = NewCode().Match(await RunAsync(settings, "rotate", service.Board.ReadCode, "0")).Groups[1].Value;
        // The second rotation shuts out both earlier codes, including the first one, whose grace
        // from the first rotation was still open.
        Assert.Equal(HttpStatusCode.NotFound, (await service.GetAsync($"{rotated}/add/New/3")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await service.GetAsync("{write}/add/Old/3")).Status);
        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync($"{again}/add/Newer/3")).Status);
        // New keeps 2 and Old keeps 1, so the refused adds with a score of 3 changed nothing.
        Assert.Equal("Newer|3\nNew|2\nOld|1\n", await service.TableAsync());
    }

    // A backup taken while the service writes holds every row acknowledged before it, what is still in the
    // write-ahead log included.
    [Fact]
    public async Task ABackupOfTheLiveStoreHoldsEveryAcknowledgedRow()
    {
        using var folder = new TempFolder();
        var settings = folder.SqliteStore();
        await using var service = await RunningService.StartAsync(settings);
        // The adds run at the same time, and WhenAll waits for the last answer, so all 300 are
        // acknowledged before the backup starts.
        await Task.WhenAll(Enumerable.Range(0, 300).Select(i => service.AddAsync($"p{i}", i)));
        var copy = Path.Combine(folder.Path, "copy.db");

        Assert.Contains("backed up", await RunAsync(settings, "backup", copy), StringComparison.Ordinal);

        // Without pooling, disposing the connection really closes the file, so the temporary
        // folder can be deleted afterwards.
        await using var connection = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM entries";
        // SQLite's count comes back as a long inside an object, and an int 300 would not equal it.
        Assert.Equal(300L, await command.ExecuteScalarAsync());
        // The copy exists by now, and a backup has to fail rather than write over it.
        await Assert.ThrowsAsync<IOException>(() => RunAsync(settings, "backup", copy));
    }

    /// <summary>
    /// Builds the request by hand because it carries a header, and returns the status without
    /// judging it, since some callers expect a refusal.
    /// </summary>
    private static async Task<HttpStatusCode> AddFromAsync(RunningService service, string client, string name, int score)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(service.BaseAddress, $"{service.Board.WriteCode}/add/{name}/{score}"));
        request.Headers.Add("X-Forwarded-For", client);
        using var response = await service.Client.SendAsync(request);
        return response.StatusCode;
    }

    /// <summary>
    /// Each store setting becomes an argument of the form --key=value, which the builder reads as
    /// configuration; this is how the command finds the service's store.
    /// </summary>
    private static async Task<string> RunAsync(Dictionary<string, string?> store, string verb, params string[] words)
    {
        using var output = new StringWriter();
        var settings = store.Select(s => $"--{s.Key}={s.Value}").ToArray();
        await AdminCommand.RunAsync(WebApplication.CreateSlimBuilder(settings), verb, words, output, CancellationToken.None);
        return output.ToString();
    }

    /// <summary>
    /// Fields are separated by tabs. The name comes last and takes the rest of the line, so spaces
    /// or other signs in it cannot upset the fields before it.
    /// </summary>
    [GeneratedRegex(@"^(?<rank>\d+)\t(?<score>\d+)\t(?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d)\t(?<hash>[0-9a-f]{16})\t(?<name>.*)$")]
    private static partial Regex Row();

    /// <summary>
    /// Group 1 is the code without its label, ready to be put into an address.
    /// </summary>
    [GeneratedRegex(@"write code: ([A-Za-z0-9_]{44})")]
    private static partial Regex NewCode();
}
