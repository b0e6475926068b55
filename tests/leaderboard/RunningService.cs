using System.Net;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>The real service on a loopback port with one fresh board, and a client that sends addresses as written.</summary>
internal sealed class RunningService : IAsyncDisposable
{
    /// <summary>
    /// Without this, Uri may rewrite escapes and dots in the path, and the server would not receive
    /// the address a test spelled out.
    /// </summary>
    private static readonly UriCreationOptions AsWritten = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private readonly WebApplication app;

    private RunningService(WebApplication app, Uri baseAddress, CodePair board)
    {
        this.app = app;
        BaseAddress = baseAddress;
        Board = board;
    }

    public Uri BaseAddress { get; }

    public CodePair Board { get; }

    public HttpClient Client { get; } = new();

    /// <summary>
    /// Starts a service on the store; the board is made when not given, or registered again when given (unless
    /// told not to, for a store that takes no writes).
    /// </summary>
    public static async Task<RunningService> StartAsync(
        Dictionary<string, string?> store,
        CodePair? board = null,
        Dictionary<string, string?>? more = null,
        ILoggerProvider? logs = null,
        bool register = true)
    {
        var settings = new Dictionary<string, string?>(store)
        {
            ["Leaderboard:AddsPerWindow"] = "100000",
            ["Leaderboard:ReadsPerWindow"] = "100000",
            ["Leaderboard:MaxConnectionsPerClient"] = "10000",
        };
        foreach (var (key, value) in more ?? [])
        {
            settings[key] = value;
        }

        var codes = board ?? CodePair.Create();
        var (app, address) = await LoopbackHost.StartAsync(
            settings,
            logs,
            register ? (built, cancel) => built.Services.GetRequiredService<IScoreStore>().EnsureBoardAsync(codes, cancel) : null,
            CancellationToken.None);
        return new RunningService(app, address, codes);
    }

    /// <summary>GET of base address + the path exactly as written, with {write} and {read} replaced by the codes.</summary>
    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string path)
    {
        // Joined as text, which relies on the base address ending in a slash and the path starting
        // without one.
        var address = new Uri(
            BaseAddress + path.Replace("{write}", Board.WriteCode, StringComparison.Ordinal).Replace("{read}", Board.ReadCode, StringComparison.Ordinal),
            in AsWritten);
        using var response = await Client.GetAsync(address);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>POST of <paramref name="body"/> to base address + the path, with {write} replaced by the write code.</summary>
    public async Task<(HttpStatusCode Status, string Body)> PostAsync(string path, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        var address = new Uri(BaseAddress, path.Replace("{write}", Board.WriteCode, StringComparison.Ordinal));
        using var response = await Client.PostAsync(address, content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(HttpStatusCode Status, string Body)> HealthAsync()
    {
        using var response = await Client.GetAsync(new Uri(BaseAddress, "/health"));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The name goes into the path unchanged, so the caller must escape it. A score below the
    /// name's best still has to be answered with OK.
    /// </summary>
    public async Task AddAsync(string escapedName, int score)
    {
        var (status, body) = await GetAsync($"{{write}}/add/{escapedName}/{score}");
        Assert.True(status == HttpStatusCode.OK, $"adding {escapedName} {score}: {(int)status} {body}");
    }

    /// <summary>
    /// Returns the rows as raw text; the default count is 100, so longer boards are read in pages.
    /// </summary>
    public async Task<string> TableAsync(int start = 0, int count = 100)
    {
        var (status, body) = await GetAsync($"{{read}}/pipe/{start}/{count}");
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    /// <summary>
    /// The client goes first, so no connection of its own is left open while the server shuts down.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
