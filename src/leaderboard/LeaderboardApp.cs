using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Npgsql;
using OrbitWarden.Leaderboard.Replays;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>Puts the service together on a web application builder: store, limits, logging rules and endpoints.</summary>
internal static class LeaderboardApp
{
    // Enough for the longest add: a 44-character code and 32 characters escaped as up to 12 bytes each.
    private const int MaxRequestLineBytes = 2048;
    private const int MaxHeaderBytes = 8192;
    private const string FrameworkCategory = "Microsoft.AspNetCore";

    // Logs the request address of every request; that address carries the write code.
    private const string RequestLogCategory = "Microsoft.AspNetCore.Hosting.Diagnostics";

    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, CancellationToken cancel)
    {
        var settings = builder.Configuration.GetSection(LeaderboardSettings.Section).Get<LeaderboardSettings>()
            ?? new LeaderboardSettings();
        settings.Validate();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = MaxRequestLineBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            kestrel.Limits.MaxRequestHeaderCount = 32;
            kestrel.Limits.MaxRequestBodySize = 0;
        });
        builder.Services.PostConfigure<LoggerFilterOptions>(KeepRequestAddressesOutOfLogs);
        builder.Services.AddSingleton<IScoreStore>(_ => string.IsNullOrWhiteSpace(settings.Postgres)
            ? new SqliteScoreStore(settings.Store)
            : new PostgresScoreStore(settings.Postgres));
        builder.Services.AddSingleton(new ReplayStore(settings.ReplayStore ?? ReplayStore.BesideStore(settings.Store)));
        builder.Services.AddSingleton(_ => new ReplayVerifier(settings.ReplayWorkers > 0 ? settings.ReplayWorkers : Environment.ProcessorCount, ReplayBudget.Default with { MaxTime = TimeSpan.FromSeconds(settings.ReplayMaxSeconds) }));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        builder.Services.AddRateLimiter(limits => ConfigureLimits(limits, settings));
        if (settings.TrustedProxies.Length > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                foreach (var proxy in settings.TrustedProxies)
                {
                    forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
                }
            });
        }

        var app = builder.Build();
        try
        {
            await app.Services.GetRequiredService<IScoreStore>().InitializeAsync(cancel);
            await app.Services.GetRequiredService<ReplayStore>().InitializeAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(ServiceLog.Category);
        if (log.IsEnabled(LogLevel.Information))
        {
            log.Serving(Describe(settings));
        }

        if (settings.TrustedProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }

        app.Use(RefuseBodiesAsync);
        app.UseRateLimiter();
        app.MapHealthChecks("/health");
        LeaderboardEndpoints.Map(app);
        ReplayEndpoints.Map(app);
        return app;
    }

    // Every request of the service but a replay's POST carries no body; one that does is refused before it is read.
    private static async Task RefuseBodiesAsync(HttpContext http, RequestDelegate next)
    {
        if ((http.Request.ContentLength is > 0 || http.Request.Headers.ContainsKey("Transfer-Encoding")) && !ReplayEndpoints.TakesBody(http))
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            http.Response.ContentType = "text/plain; charset=utf-8";
            await http.Response.WriteAsync("requests to this service carry no body\n", http.RequestAborted);
            return;
        }

        await next(http);
    }

    private static void ConfigureLimits(RateLimiterOptions limits, LeaderboardSettings settings)
    {
        var window = TimeSpan.FromSeconds(settings.RateWindowSeconds);
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.OnRejected = async (context, cancel) =>
        {
            var response = context.HttpContext.Response;
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
            {
                response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }

            response.ContentType = "text/plain; charset=utf-8";
            await response.WriteAsync("too many requests from this address; try again later\n", cancel);
        };
        limits.AddPolicy(LeaderboardEndpoints.LimitPolicy, http =>
        {
            // Adds and reads are counted apart, so a client that reads often can still send its score.
            var adds = LeaderboardEndpoints.VerbOf(http) == "add";
            var client = http.Connection.RemoteIpAddress?.ToString() ?? "";
            return RateLimitPartition.GetFixedWindowLimiter(
                (adds ? "add " : "read ") + client,
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = adds ? settings.AddsPerWindow : settings.ReadsPerWindow,
                    Window = window,
                    QueueLimit = 0,
                });
        });
    }

    // Whatever levels the configuration asks for, the framework's request lines (and the request scope that
    // carries the address into every other line) stay off, for every logging provider.
    private static void KeepRequestAddressesOutOfLogs(LoggerFilterOptions options)
    {
        var providers = options.Rules.Select(rule => rule.ProviderName).Append(null).Distinct().ToList();
        for (var i = options.Rules.Count - 1; i >= 0; i--)
        {
            if (options.Rules[i].CategoryName?.StartsWith(FrameworkCategory, StringComparison.Ordinal) == true)
            {
                options.Rules.RemoveAt(i);
            }
        }

        foreach (var provider in providers)
        {
            options.Rules.Add(new LoggerFilterRule(provider, FrameworkCategory, LogLevel.Warning, null));
            options.Rules.Add(new LoggerFilterRule(provider, RequestLogCategory, LogLevel.None, null));
        }
    }

    private static string Describe(LeaderboardSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.Postgres))
        {
            return $"the SQLite store {Path.GetFullPath(settings.Store)}";
        }

        var postgres = new NpgsqlConnectionStringBuilder(settings.Postgres);
        return $"the PostgreSQL database {postgres.Database} on {postgres.Host}:{postgres.Port}";
    }
}
