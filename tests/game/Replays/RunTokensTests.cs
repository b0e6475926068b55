using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Tests.Replays;

/// <summary>A board's answer to a token request is taken only when it is a token and a seed: nothing else goes into an address.</summary>
public sealed class RunTokensTests
{
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef 1234\n", "0123456789abcdef0123456789abcdef", 1234)]
    [InlineData("ab 0", "ab", 0)]
    [InlineData("../lb/x 5", null, 0)]
    [InlineData("ab%2F 5", null, 0)]
    [InlineData("ab -5", null, 0)]
    [InlineData("ab 99999999999", null, 0)]
    [InlineData("ab", null, 0)]
    [InlineData("ab 1 2", null, 0)]
    [InlineData("<html>down for maintenance</html>", null, 0)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0 1", null, 0)]
    public void OnlyATokenAndASeedAreTaken(string answer, string? token, int seed)
    {
        var parsed = RunTokens.Parse(answer);

        Assert.Equal(token, parsed?.Token);
        Assert.Equal(token is null ? 0 : seed, parsed?.Seed ?? 0);
    }
}
