using System.Buffers.Binary;
using System.Net;
using System.Security.Cryptography;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// What a row keeps of the address that sent it: a keyed hash (HMAC-SHA-256 with the store's random salt) of the
/// client (its IPv4 address or IPv6 /64), 16 hexadecimal digits. The same client always hashes the same, so an
/// operator can ban it, but the address cannot be read back from a copy of the store.
/// </summary>
internal static class AddressHash
{
    public static string Of(byte[] salt, IPAddress? address)
    {
        Span<byte> client = stackalloc byte[16];
        BinaryPrimitives.WriteUInt128BigEndian(client, ClientKey.Of(address).Network);
        Span<byte> hash = stackalloc byte[32];
        HMACSHA256.HashData(salt, client, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }
}
