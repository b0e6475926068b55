using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The request address as the client sent it, kept aside before the write code is blanked out of the address every
/// other part of the server (and so every logger) sees. Only the service's own endpoints read it.
/// </summary>
internal sealed class RequestTarget(string raw)
{
    /// <summary>Stands for the write code in the address everyone else sees.</summary>
    public const string Redacted = "(write-code)";

    // When only one of the two forms held a code (a code sent escaped), the other is not shown either.
    private const string Blank = LeaderboardEndpoints.BasePath + Redacted;

    public string Raw { get; } = raw;

    /// <summary>The address as sent: the kept one when the code was blanked out, otherwise the server's own.</summary>
    public static string RawOf(HttpContext http) =>
        http.Features.Get<RequestTarget>()?.Raw ?? http.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;

    /// <summary>Blanks a write code out of the request's address and path, keeping the address as sent.</summary>
    public static void Redact(IFeatureCollection features)
    {
        var request = features.Get<IHttpRequestFeature>();
        if (request is null)
        {
            return;
        }

        var raw = request.RawTarget;
        var redactedRaw = WithoutWriteCode(raw);
        var redactedPath = WithoutWriteCode(request.Path);
        if (redactedRaw is null && redactedPath is null)
        {
            return;
        }

        features.Set(new RequestTarget(raw));
        request.RawTarget = redactedRaw ?? Blank;
        request.Path = redactedPath ?? Blank;
    }

    // The address with its first segment under the base path replaced, when that segment is a write code.
    private static string? WithoutWriteCode(string address)
    {
        if (!address.StartsWith(LeaderboardEndpoints.BasePath, StringComparison.Ordinal))
        {
            return null;
        }

        var start = LeaderboardEndpoints.BasePath.Length;
        var end = address.AsSpan(start).IndexOfAny('/', '?');
        var first = end < 0 ? address[start..] : address.Substring(start, end);
        return CodePair.IsWriteCode(first)
            ? string.Concat(LeaderboardEndpoints.BasePath, Redacted, end < 0 ? "" : address.AsSpan(start + end))
            : null;
    }

}
