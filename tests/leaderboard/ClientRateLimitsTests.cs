using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class ClientRateLimitsTests
{
    private static readonly ClientKey Ann = ClientKey.Of(IPAddress.Parse("203.0.113.1"));

    // Three requests at the end of one window and three at the start of the next would be a double burst with
    // fixed windows; the sliding window still counts the first three.
    [Fact]
    public void NoClientGetsTwoBurstsAtAWindowsEdge()
    {
        var clock = new ManualClock();
        var limits = new ClientRateLimits(100, TimeSpan.FromSeconds(60), clock);
        clock.Advance(TimeSpan.FromSeconds(59));
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(limits.TryTake(Ann, adds: true, limit: 3));
        }

        clock.Advance(TimeSpan.FromSeconds(2));

        Assert.NotNull(limits.TryTake(Ann, adds: true, limit: 3));
        Assert.Null(limits.TryTake(Ann, adds: false, limit: 3));
    }

    // The wait it answers is the real one: one tick earlier is still refused, at the time it is served.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(59, 3)]
    [InlineData(30, 1)]
    [InlineData(10, 30)]
    public void TheWaitItGivesIsTheTimeUntilTheNextRequestIsServed(int secondsIntoWindow, int limit)
    {
        var clock = new ManualClock();
        var limits = new ClientRateLimits(100, TimeSpan.FromSeconds(60), clock);
        clock.Advance(TimeSpan.FromSeconds(secondsIntoWindow));
        for (var i = 0; i < limit; i++)
        {
            Assert.Null(limits.TryTake(Ann, adds: true, limit));
        }

        var wait = limits.TryTake(Ann, adds: true, limit);
        Assert.NotNull(wait);
        Assert.InRange(wait.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(120));

        clock.Advance(wait.Value - TimeSpan.FromMilliseconds(50));
        Assert.NotNull(limits.TryTake(Ann, adds: true, limit));
        clock.Advance(TimeSpan.FromMilliseconds(50));
        Assert.Null(limits.TryTake(Ann, adds: true, limit));
    }

    // A flood of addresses keeps at most the set number in memory, and a client seen lately keeps its count.
    [Fact]
    public void AFloodOfAddressesIsBoundedAndForgetsTheLeastRecentlySeen()
    {
        var limits = new ClientRateLimits(1000, TimeSpan.FromSeconds(60), new ManualClock());
        Assert.Null(limits.TryTake(Ann, adds: true, limit: 1));
        for (var i = 0; i < 200_000; i++)
        {
            limits.TryTake(new ClientKey((UInt128)i), adds: true, limit: 1);
            if (i % 500 == 0)
            {
                Assert.NotNull(limits.TryTake(Ann, adds: true, limit: 1));
            }
        }

        Assert.Equal(1000, limits.Count);
    }

    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:0:0:7", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:203.0.113.1", "203.0.113.1", true)]
    [InlineData("203.0.113.1", "203.0.113.2", false)]
    public void IPv6ClientsAreCountedByTheirSlash64(string one, string other, bool same)
    {
        Assert.Equal(same, ClientKey.Of(IPAddress.Parse(one)) == ClientKey.Of(IPAddress.Parse(other)));
    }
}
