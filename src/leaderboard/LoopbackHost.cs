using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// Runs the service inside the calling process on a free loopback port, with the given settings only: no
/// settings file, no environment variables, no command line.
/// </summary>
internal static class LoopbackHost
{
    public static async Task<(WebApplication App, Uri BaseAddress)> StartAsync(
        IEnumerable<KeyValuePair<string, string?>> settings,
        ILoggerProvider? logs,
        Func<WebApplication, CancellationToken, Task>? beforeStart,
        CancellationToken cancel)
    {
        // The builder would watch the working folder and every folder under it for settings files that are dropped
        // at once; the game starts from wherever the player launched it, the home folder as often as not.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = ["--hostBuilder:reloadConfigOnChange=false"] });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Logging.ClearProviders();
        if (logs is not null)
        {
            builder.Logging.AddProvider(logs);
        }

        builder.Services.AddSingleton<IHostLifetime, HostedInsideLifetime>();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = await LeaderboardApp.BuildAsync(builder, cancel);
        try
        {
            if (beforeStart is not null)
            {
                await beforeStart(app, cancel);
            }

            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.Single();
        return (app, new Uri(new Uri(address), LeaderboardEndpoints.BasePath));
    }
}
