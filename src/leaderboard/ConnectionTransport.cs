using System.IO.Pipelines;

namespace OrbitWarden.Leaderboard;

/// <summary>A connection's two directions, one of them replaced.</summary>
internal sealed class ConnectionTransport(PipeReader input, PipeWriter output) : IDuplexPipe
{
    public PipeReader Input => input;

    public PipeWriter Output => output;
}
