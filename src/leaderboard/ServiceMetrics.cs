/*
 * Counts and times the service's work through prometheus-net, with the instruments created once in
 * the constructor and bound to this instance's Registry. Callers report events through the small
 * methods, which pick the label values and increment; exposing the numbers means exporting
 * Registry, since the library's default registry holds none of them.
 */
using Prometheus;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The service's Prometheus metrics, in a registry of its own (so two services in one process count apart):
/// requests by route and status, add outcomes, store latency, rate-limited and shed requests.
/// </summary>
internal sealed class ServiceMetrics
{
    private readonly Counter requests;
    private readonly Counter adds;
    private readonly Histogram store;
    private readonly Counter limited;
    private readonly Counter shed;

    public ServiceMetrics()
    {
        // Registry's initializer has run before this body starts, so the factory already has its
        // registry.
        var factory = Metrics.WithCustomRegistry(Registry);
        requests = factory.CreateCounter("leaderboard_requests_total", "Requests answered, by route and status.", "route", "status");
        adds = factory.CreateCounter("leaderboard_adds_total", "Adds that reached the store's board, by outcome.", "outcome");
        // Fourteen bounds doubling from 0.5 ms: 0.0005, 0.001, up to 0.0005 × 2^13 = 4.096 s;
        // slower answers land in the implicit +Inf bucket.
        store = factory.CreateHistogram("leaderboard_store_seconds", "Time the store took to answer, by operation.", new HistogramConfiguration
        {
            LabelNames = ["operation"],
            Buckets = Histogram.ExponentialBuckets(0.0005, 2, 14),
        });
        limited = factory.CreateCounter("leaderboard_rate_limited_total", "Requests refused with 429, by kind.", "kind");
        shed = factory.CreateCounter("leaderboard_shed_total", "Requests refused with 503 because the service was busy.");
    }

    public CollectorRegistry Registry { get; } = Metrics.NewCustomRegistry();

    public void Answered(string route, int status) => requests.WithLabels(route, StatusText(status)).Inc();

    public void Added(string outcome) => adds.WithLabels(outcome).Inc();

    /// <summary>
    /// The time is recorded when the returned timer is disposed, so the caller must dispose it once
    /// the operation ends.
    /// </summary>
    public IDisposable TimeStore(string operation) => store.WithLabels(operation).NewTimer();

    /// <summary>
    /// The parameter hides the field of the same name: here adds only chooses the label.
    /// </summary>
    public void RateLimited(bool adds) => limited.WithLabels(adds ? "add" : "read").Inc();

    public void Shed() => shed.Inc();

    private static string StatusText(int status) => status switch
    {
        200 => "200",
        400 => "400",
        403 => "403",
        404 => "404",
        429 => "429",
        503 => "503",
        _ => status.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
