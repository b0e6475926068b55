/*
 * Builds the whole service but does not start it: BuildAsync reads the settings, registers the
 * server limits, stores and counters, opens the stores, then lays out the middleware and endpoints
 * and hands back the application. The same singletons serve both halves, so the store that is
 * initialized here is the one requests use. Logging is tightened on the way, by wrapping the
 * server and rewriting the filter rules. The order of the middleware matters, since each step
 * relies on what earlier ones have set or refused.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging.Console;
using Npgsql;
using OrbitWarden.Leaderboard.Replays;
using OrbitWarden.Leaderboard.Storage;
using Prometheus;

namespace OrbitWarden.Leaderboard;

/// <summary>Puts the service together on a web application builder: store, limits, logging rules and endpoints.</summary>
internal static class LeaderboardApp
{
    private const string FrameworkCategory = "Microsoft.AspNetCore";

    // Logs the request address of every request; the address it sees has the write code blanked out already.
    private const string RequestLogCategory = "Microsoft.AspNetCore.Hosting.Diagnostics";

    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, CancellationToken cancel)
    {
        var settings = LeaderboardSettings.From(builder.Configuration);
        var proxies = TrustedProxies.Parse(settings.TrustedProxies);
        // One instance for the whole application, captured by the connection callback below, so a
        // client's connections are counted together across all endpoints.
        var connections = new ClientConnections(settings.MaxConnectionsPerClient, proxies.Contains);
        var kestrelLimits = builder.Configuration.GetSection("Kestrel:Limits");
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            RequestSize.ApplyServerLimits(kestrel.Limits);
            kestrel.Limits.MaxConcurrentConnections = 4096;
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
            // Binding comes after the assignments above, so a value under "Kestrel:Limits" in the
            // configuration replaces the one set here, and an absent one leaves it.
            kestrelLimits.Bind(kestrel.Limits);
            // The first Use is the outermost, so a connection over the client's cap is aborted
            // before ServerRefusalWriter handles it.
            kestrel.ConfigureEndpointDefaults(listen => listen
                .Use(next => connection => connections.HandleAsync(connection, next))
                .Use(next => connection => ServerRefusalWriter.HandleAsync(connection, next)));
        });
        RedactRequestAddresses(builder.Services);
        // Post-configuration runs after the ordinary configuration of these options, so the rules
        // read from configuration are already in the list when it is rewritten.
        builder.Services.PostConfigure<LoggerFilterOptions>(KeepRequestLinesOutOfLogs);
        builder.Services.AddSingleton(settings);
        // TryAdd keeps a clock the caller registered on the builder beforehand; the rate limits,
        // board cache and store monitor all take their time from it.
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IScoreStore>(_ => string.IsNullOrWhiteSpace(settings.Postgres)
            ? new SqliteScoreStore(settings.Store, settings.ReadOnly)
            : new PostgresScoreStore(settings.Postgres));
        // The same object under a second interface, not a second store, so the store class must
        // implement both; the cast fails on first use if it does not.
        builder.Services.AddSingleton(services => (IBoardAdministration)services.GetRequiredService<IScoreStore>());
        builder.Services.AddSingleton(services => new StoreMonitor(
            services.GetRequiredService<ILoggerFactory>().CreateLogger(ServiceLog.Category),
            TimeSpan.FromSeconds(settings.StoreWarningSeconds),
            services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(services => new ClientRateLimits(
            settings.RateLimitClients, TimeSpan.FromSeconds(settings.RateWindowSeconds), services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<ServiceMetrics>();
        builder.Services.AddSingleton(services => new BoardCache(services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(_ => ReplayStore.For(settings));
        // Zero or a negative worker count means one worker per processor.
        builder.Services.AddSingleton(_ => new ReplayVerifier(
            settings.ReplayWorkers > 0 ? settings.ReplayWorkers : Environment.ProcessorCount, ReplayBudget.Default with { MaxTime = TimeSpan.FromSeconds(settings.ReplayMaxSeconds) }));
        builder.Services.AddSingleton(services => new RequestGate(
            settings.MaxConcurrentRequests, settings.RequestQueue, services.GetRequiredService<ServiceMetrics>()));
        builder.Services.Configure<SimpleConsoleFormatterOptions>(console =>
        {
            console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
            console.UseUtcTimestamp = true;
            console.SingleLine = true;
        });
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        if (proxies.Any)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                proxies.ApplyTo(forwarded);
            });
        }

        var app = builder.Build();
        var store = app.Services.GetRequiredService<IScoreStore>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(ServiceLog.Category);
        try
        {
            // The stores are opened before the application is returned, so a failure surfaces to
            // the caller here and not on the first request. The read-only branch skips the write
            // probe. On the writable branch a recorded write problem is only logged, and startup
            // goes on.
            await store.InitializeAsync(cancel);
            if (settings.ReadOnly)
            {
                log.ServingReadOnly();
                await InitializeReadOnlyReplaysAsync(app.Services.GetRequiredService<ReplayStore>(), log, cancel);
            }
            else
            {
                await app.Services.GetRequiredService<ReplayStore>().InitializeAsync(cancel);
                var monitor = app.Services.GetRequiredService<StoreMonitor>();
                await StoreHealthCheck.ProbeAsync(store, monitor, cancel);
                if (monitor.LastWrite?.Problem is { } problem)
                {
                    log.StoreNotWritable(problem);
                }
            }
        }
        catch
        {
            // The caller never receives the application when this throws, so nobody else could
            // dispose it and the services it has created.
            await app.DisposeAsync();
            throw;
        }

        if (log.IsEnabled(LogLevel.Information))
        {
            log.Serving(Describe(settings));
        }

        var metrics = app.Services.GetRequiredService<ServiceMetrics>();
        // Outermost, so refusals made by the later steps pass through it as well.
        app.Use(AccessLog.Middleware(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(AccessLog.Category), metrics));
        app.Use(RequestSize.RefuseOversizedAsync);
        if (proxies.Any)
        {
            // Must run before the rate limiting below, which counts by RemoteIpAddress: without
            // it, players behind one proxy would share a single allowance.
            app.UseForwardedHeaders();
        }

        app.UseStatusCodePages(context => Refusal.WriteAsync(
            context.HttpContext, context.HttpContext.Response.StatusCode, Refusal.ReasonFor(context.HttpContext.Response.StatusCode)));
        if (settings.ReadOnly)
        {
            // Placed ahead of the gate, so a refused write takes no request slot and does not
            // count against the client's limit.
            app.Use(ReadOnlyBoard.RefuseWritesAsync);
        }

        var gate = app.Services.GetRequiredService<RequestGate>();
        // Health and metrics bypass the gate, so they still answer while it is full of board
        // requests.
        app.UseWhen(
            http => !http.Request.Path.StartsWithSegments("/health") && !http.Request.Path.StartsWithSegments("/metrics"),
            shed => shed.Use(gate.HandleAsync));
        // The slash is trimmed because StartsWithSegments wants a segment boundary right after the
        // prefix: "/lb" matches "/lb/x", while "/lb/" would not.
        app.UseWhen(
            http => http.Request.Path.StartsWithSegments(LeaderboardEndpoints.BasePath.TrimEnd('/')),
            limited => limited.Use(new ClientRateLimiting(app.Services.GetRequiredService<ClientRateLimits>(), settings, metrics).HandleAsync));
        app.MapHealthChecks("/health", new() { ResponseWriter = HealthAnswer.WriteAsync });
        app.MapMetrics("/metrics", metrics.Registry);
        LeaderboardEndpoints.Map(app);
        ReplayEndpoints.Map(app);
        return app;
    }

    // The kept replays are still shown when their file is there with its tables, which needs no write.
    private static async Task InitializeReadOnlyReplaysAsync(ReplayStore replays, ILogger log, CancellationToken cancel)
    {
        // Only storage errors are absorbed, leaving the scores served without replays;
        // cancellation and other exceptions reach BuildAsync, which disposes the application.
        try
        {
            await replays.InitializeAsync(cancel);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            log.ReplaysNotReadable(e.Message);
        }
    }

    // Every server the host would start is wrapped, whichever server that is.
    private static void RedactRequestAddresses(IServiceCollection services)
    {
        // The container resolves the last registration of a service, so that is the one replaced.
        // It must already be registered, as Last throws on none. The wrapped server is made from
        // its own factory or, lacking one, its type.
        var server = services.Last(s => s.ServiceType == typeof(IServer));
        services.Remove(server);
        services.AddSingleton<IServer>(provider => new RedactingServer(server.ImplementationFactory is { } make
            ? (IServer)make(provider)
            : (IServer)ActivatorUtilities.CreateInstance(provider, server.ImplementationType!)));
    }

    // The framework's per-request lines stay off for every provider, whatever the configuration asks; rules are
    // matched without regard to case and may hold a "*", so each of those forms is taken out too.
    private static void KeepRequestLinesOutOfLogs(LoggerFilterOptions options)
    {
        // A rule naming a provider beats one without a name, so the null entry alone would not be
        // enough: each provider named in the rules needs its own pair.
        var providers = options.Rules.Select(rule => rule.ProviderName).Append(null).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
        // Backwards, so removing a rule does not shift the ones still to be checked.
        for (var i = options.Rules.Count - 1; i >= 0; i--)
        {
            if (CouldCover(options.Rules[i].CategoryName))
            {
                options.Rules.RemoveAt(i);
            }
        }

        foreach (var provider in providers)
        {
            options.Rules.Add(new LoggerFilterRule(provider, FrameworkCategory, LogLevel.Warning, null));
            // The longest matching category wins, so this overrides the Warning rule above for the
            // request log alone.
            options.Rules.Add(new LoggerFilterRule(provider, RequestLogCategory, LogLevel.None, null));
        }
    }

    /// <summary>
    /// "Microsoft.AspNetCore.Hosting" is covered because it starts with the framework's name, and
    /// "Micro*" because its part before the star begins that name. Plain "Microsoft" is not: it
    /// stays for other categories and loses to the longer rules added. A null category is a
    /// provider's default and stays for the same reason.
    /// </summary>
    private static bool CouldCover(string? category)
    {
        if (category is null)
        {
            return false;
        }

        var star = category.IndexOf('*', StringComparison.Ordinal);
        var prefix = star < 0 ? category : category[..star];
        return prefix.StartsWith(FrameworkCategory, StringComparison.OrdinalIgnoreCase)
            || (star >= 0 && FrameworkCategory.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
    }

    private static string Describe(LeaderboardSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.Postgres))
        {
            return $"the SQLite store {Path.GetFullPath(settings.Store)}";
        }

        // The connection string is parsed so that only database, host and port reach the log, not
        // the user name or password it may hold.
        var postgres = new NpgsqlConnectionStringBuilder(settings.Postgres);
        return $"the PostgreSQL database {postgres.Database} on {postgres.Host}:{postgres.Port}";
    }
}
