/*
 * Checks the service's request limits per client over HTTP, each test with its own service, store
 * and very small limits. Adds and reads are counted apart, token requests count as adds, and a
 * client is known by its address or, behind a trusted proxy, by the forwarded one. The window is
 * 600 seconds long so that it does not run out in the middle of a test and let a request through.
 */
using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class RateLimitTests
{
    /// <summary>
    /// The two cases swap roles, so each limit is used up once while the other one still serves.
    /// </summary>
    [Theory]
    [InlineData("{write}/add/Ann/1", "{read}/pipe/0/10")]
    [InlineData("{read}/pipe/0/10", "{write}/add/Ann/1")]
    public async Task AClientOverItsLimitGets429WhileItsOtherLimitStillServes(string exhausted, string other)
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Leaderboard:AddsPerWindow"] = "3",
            ["Leaderboard:ReadsPerWindow"] = "3",
            ["Leaderboard:RateWindowSeconds"] = "600",
        });
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await service.GetAsync(exhausted)).Status);
        }

        // Sent through the client itself because the check below needs the response's headers, so
        // the code placeholders are filled in here.
        using var refused = await service.Client.GetAsync(new Uri(service.BaseAddress + exhausted
            .Replace("{write}", service.Board.WriteCode, StringComparison.Ordinal)
            .Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // Delta is null when the header is missing or holds a date, and comparing null gives
        // false, so those cases fail too.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero, "a refusal says when to try again");
        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync(other)).Status);
    }

    // Each run token is a row the board keeps: asking for them is a write, within the adds' limit.
    [Fact]
    public async Task RunTokensCountAgainstTheAddsLimit()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Leaderboard:AddsPerWindow"] = "3",
            ["Leaderboard:ReadsPerWindow"] = "100",
            ["Leaderboard:RateWindowSeconds"] = "600",
        });
        var token = new Uri(service.BaseAddress + service.Board.WriteCode + "/token");
        for (var i = 0; i < 3; i++)
        {
            using var issued = await service.Client.PostAsync(token, null);
            Assert.Equal(HttpStatusCode.OK, issued.StatusCode);
        }

        // Three tokens have used up the adds' limit of 3, so both a fourth token and a plain add
        // are refused, while the reads' limit of 100 is hardly touched.
        using var refused = await service.Client.PostAsync(token, null);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.GetAsync("{write}/add/Ann/1")).Status);
        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync("{read}/pipe/0/10")).Status);
    }

    // Behind a trusted load balancer (an address or a range) each player is counted by the address it forwards,
    // an IPv6 player by its /64; from anyone else the header is ignored, so a client cannot dodge its limit by
    // naming another address. Once a proxy is named, the rest of loopback is no longer trusted.
    [Theory]
    [InlineData("127.0.0.1", "203.0.113.1,203.0.113.2,203.0.113.1", new[] { 200, 200, 429 })]
    [InlineData("127.0.0.0/8", "203.0.113.1,203.0.113.2,203.0.113.1", new[] { 200, 200, 429 })]
    [InlineData("10.0.0.0/8", "203.0.113.1,203.0.113.2,203.0.113.1", new[] { 200, 429, 429 })]
    [InlineData(null, "203.0.113.1,203.0.113.2,203.0.113.1", new[] { 200, 429, 429 })]
    [InlineData("127.0.0.1", "2001:db8:0:1::1,2001:db8:0:1::2,2001:db8:0:2::1", new[] { 200, 429, 200 })]
    public async Task ForwardedAddressesCountOnlyFromATrustedProxy(string? proxy, string forwarded, int[] statuses)
    {
        using var folder = new TempFolder();
        // With one add per window, a second 200 means that the service took the sender for a
        // different client.
        var settings = new Dictionary<string, string?> { ["Leaderboard:AddsPerWindow"] = "1", ["Leaderboard:RateWindowSeconds"] = "600" };
        if (proxy is not null)
        {
            settings["Leaderboard:TrustedProxies:0"] = proxy;
        }

        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: settings);
        var players = forwarded.Split(',');
        var answered = new List<int>();
        // The requests all come from loopback, so only the header can tell the players apart. When
        // it counts, the first list gives 200, 200, 429, because its third address repeats the
        // first. When it is ignored, all three are one client and only the first add passes. In
        // the IPv6 list the first two addresses share a /64 and the third does not, which gives
        // 200, 429, 200.
        foreach (var player in players)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(service.BaseAddress, $"{service.Board.WriteCode}/add/Ann/1"));
            request.Headers.Add("X-Forwarded-For", player);
            using var response = await service.Client.SendAsync(request);
            answered.Add((int)response.StatusCode);
        }

        Assert.Equal(statuses, answered);
    }
}
