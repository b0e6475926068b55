using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The framework's request handling, handed each request only after its write code is blanked out; the connection
/// is told that the service holds a request of its own (see <see cref="ServerRefusalWriter"/>).
/// </summary>
internal sealed class RedactingApplication<TContext>(IHttpApplication<TContext> inner) : IHttpApplication<TContext>
    where TContext : notnull
{
    public TContext CreateContext(IFeatureCollection contextFeatures)
    {
        RequestTarget.Redact(contextFeatures);
        contextFeatures.Get<ServerRefusalWriter>()?.Serving(contextFeatures);
        return inner.CreateContext(contextFeatures);
    }

    public Task ProcessRequestAsync(TContext context) => inner.ProcessRequestAsync(context);

    public void DisposeContext(TContext context, Exception? exception) => inner.DisposeContext(context, exception);
}
