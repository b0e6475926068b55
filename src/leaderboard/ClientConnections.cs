using System.Net;
using Microsoft.AspNetCore.Connections;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// Caps the connections one client address holds open, so one client (or one flood) cannot take every connection
/// the server allows. A connection over the cap is closed before a byte of it is read. Trusted proxies carry
/// many players each and are not capped.
/// </summary>
internal sealed class ClientConnections(int perClient, Func<IPAddress, bool> isTrustedProxy)
{
    private readonly Lock gate = new();
    private readonly Dictionary<ClientKey, int> open = [];

    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (address is null || isTrustedProxy(address))
        {
            await next(connection);
            return;
        }

        var client = ClientKey.Of(address);
        lock (gate)
        {
            open.TryGetValue(client, out var held);
            if (held >= perClient)
            {
                connection.Abort(new ConnectionAbortedException("too many connections from this client"));
                return;
            }

            open[client] = held + 1;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            lock (gate)
            {
                var left = open[client] - 1;
                if (left == 0)
                {
                    open.Remove(client);
                }
                else
                {
                    open[client] = left;
                }
            }
        }
    }
}
