using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class RequestTargetTests
{
    private static readonly string Code = new('W', CodePair.WriteCodeLength);

    // What the server, and so every logger, sees of an address; the endpoints still read the address as sent.
    [Theory]
    [InlineData("/lb/{code}/add/Ann+Lee/10", "/lb/{code}/add/Ann Lee/10", "/lb/(write-code)/add/Ann+Lee/10", "/lb/(write-code)/add/Ann Lee/10")]
    [InlineData("/x/{code}?q={code}", "/x/{code}", "/x/(write-code)?q=(write-code)", "/x/(write-code)")]
    [InlineData("/lb/%57{code43}/add/Ann/1", "/lb/{code}/add/Ann/1", "(write-code)", "/lb/(write-code)/add/Ann/1")]
    [InlineData("/lb/0123456789abcdef01234567/pipe/0/10", "/lb/0123456789abcdef01234567/pipe/0/10", null, null)]
    public void TheWriteCodeIsBlankedOutOfTheAddressEveryoneElseSees(string raw, string path, string? seenRaw, string? seenPath)
    {
        string Fill(string? text) => text?.Replace("{code43}", Code[1..], StringComparison.Ordinal).Replace("{code}", Code, StringComparison.Ordinal) ?? "";
        var request = new HttpRequestFeature { RawTarget = Fill(raw), Path = Fill(path) };
        var features = new FeatureCollection();
        features.Set<IHttpRequestFeature>(request);

        RequestTarget.Redact(features);

        Assert.Equal(seenRaw is null ? Fill(raw) : Fill(seenRaw), request.RawTarget);
        Assert.Equal(seenPath is null ? Fill(path) : Fill(seenPath), request.Path);
        Assert.Equal(seenRaw is null ? null : Fill(raw), features.Get<RequestTarget>()?.Raw);
    }
}
