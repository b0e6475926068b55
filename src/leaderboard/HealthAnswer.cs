using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace OrbitWarden.Leaderboard;

/// <summary>The health answer: "Healthy", or the status and its reason on one line.</summary>
internal static class HealthAnswer
{
    public static Task WriteAsync(HttpContext http, HealthReport report)
    {
        http.Response.ContentType = Refusal.TextType;
        http.Response.Headers.CacheControl = "no-store";
        var reasons = report.Entries.Values.Select(e => e.Description).Where(d => !string.IsNullOrEmpty(d)).ToList();
        return http.Response.WriteAsync(
            reasons.Count == 0 ? report.Status.ToString() : $"{report.Status}: {string.Join("; ", reasons)}\n", http.RequestAborted);
    }
}
