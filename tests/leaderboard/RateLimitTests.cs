using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class RateLimitTests
{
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

        using var refused = await service.Client.GetAsync(new Uri(service.BaseAddress + exhausted
            .Replace("{write}", service.Board.WriteCode, StringComparison.Ordinal)
            .Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero, "a refusal says when to try again");
        Assert.Equal(HttpStatusCode.OK, (await service.GetAsync(other)).Status);
    }
}
