using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The request address as the client sent it, kept aside before the write code is blanked out of the address every
/// other part of the server (and so every logger) sees. Only the service's own endpoints read it.
/// </summary>
internal sealed partial class RequestTarget(string raw)
{
    /// <summary>Stands for the write code in the address everyone else sees.</summary>
    public const string Redacted = "(write-code)";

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
        // When only one of the two forms held a code (a code sent escaped), the other is not shown either.
        request.RawTarget = redactedRaw ?? Redacted;
        request.Path = redactedPath ?? "/" + Redacted;
    }

    // The address with every run shaped like a write code replaced, query included; null when it holds none.
    private static string? WithoutWriteCode(string address)
    {
        var blanked = WriteCodeShape().Replace(address, Redacted);
        return ReferenceEquals(blanked, address) || blanked == address ? null : blanked;
    }

    [GeneratedRegex("(?<![A-Za-z0-9_])[A-Za-z0-9_]{44}(?![A-Za-z0-9_])", RegexOptions.CultureInvariant)]
    private static partial Regex WriteCodeShape();
}
