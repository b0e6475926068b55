using System.Buffers;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// A connection's output, through which the web server's own refusals (a request line or header it cannot read,
/// headers that come too slowly) go out with a one-line reason as their body, like the service's own refusals.
/// The server writes on its own only before it has handed the connection's first request to the service or once
/// it has rejected one, and closes the connection after that answer; what it writes then is held until it is
/// flushed and given its reason. Everything else passes straight through.
/// </summary>
internal sealed class ServerRefusalWriter(PipeWriter inner) : PipeWriter
{
    private IBadRequestExceptionFeature? served;
    private ArrayBufferWriter<byte>? held;
    private bool handedHeld;

    public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

    public override long UnflushedBytes => inner.UnflushedBytes + (held?.WrittenCount ?? 0);

    private bool ServerWritesOnItsOwn => served is null || served.Error is not null;

    public static Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var output = new ServerRefusalWriter(connection.Transport.Output);
        connection.Transport = new ConnectionTransport(connection.Transport.Input, output);
        connection.Features.Set(output);
        return next(connection);
    }

    /// <summary>Told by the service as a request of this connection reaches it.</summary>
    public void Serving(IFeatureCollection request) => served ??= request.Get<IBadRequestExceptionFeature>();

    public override Memory<byte> GetMemory(int sizeHint = 0) =>
        TakeHeld() ? held!.GetMemory(sizeHint) : inner.GetMemory(sizeHint);

    public override Span<byte> GetSpan(int sizeHint = 0) =>
        TakeHeld() ? held!.GetSpan(sizeHint) : inner.GetSpan(sizeHint);

    public override void Advance(int bytes)
    {
        if (handedHeld)
        {
            held!.Advance(bytes);
        }
        else
        {
            inner.Advance(bytes);
        }
    }

    public override ValueTask<FlushResult> WriteAsync(ReadOnlyMemory<byte> source, CancellationToken cancellationToken = default)
    {
        if (ServerWritesOnItsOwn)
        {
            return base.WriteAsync(source, cancellationToken);
        }

        Release();
        return inner.WriteAsync(source, cancellationToken);
    }

    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
    {
        Release();
        return inner.FlushAsync(cancellationToken);
    }

    public override void CancelPendingFlush() => inner.CancelPendingFlush();

    public override void Complete(Exception? exception = null)
    {
        Release();
        inner.Complete(exception);
    }

    public override ValueTask CompleteAsync(Exception? exception = null)
    {
        Release();
        return inner.CompleteAsync(exception);
    }

    // Whether the next bytes written go to the held answer; held bytes always go out before any written past them.
    private bool TakeHeld()
    {
        handedHeld = ServerWritesOnItsOwn;
        if (handedHeld)
        {
            held ??= new ArrayBufferWriter<byte>(256);
        }
        else
        {
            Release();
        }

        return handedHeld;
    }

    private void Release()
    {
        if (held is not { WrittenCount: > 0 })
        {
            return;
        }

        inner.Write((ServerRefusal.WithReason(held.WrittenSpan) ?? held.WrittenMemory).Span);
        held.Clear();
    }
}
