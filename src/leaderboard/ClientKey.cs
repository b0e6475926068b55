using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// Who a limit counts: an IPv4 address, or the /64 network of an IPv6 address (one subscriber is usually given a
/// whole /64), as one 128-bit number.
/// </summary>
internal readonly record struct ClientKey(UInt128 Network)
{
    public static ClientKey Of(IPAddress? address)
    {
        if (address is null)
        {
            return default;
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        Span<byte> bytes = stackalloc byte[16];
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            address.TryWriteBytes(bytes[12..], out _);
            bytes[10] = 0xff;
            bytes[11] = 0xff;
        }
        else
        {
            address.TryWriteBytes(bytes, out _);
            bytes[8..].Clear();
        }

        return new ClientKey(BinaryPrimitives.ReadUInt128BigEndian(bytes));
    }
}
