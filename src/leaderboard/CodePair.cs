using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The two codes of one leaderboard: the write code adds scores and is kept secret by whoever owns the board;
/// the read code only reads the table and may be shown to anyone.
/// </summary>
public sealed record CodePair(string WriteCode, string ReadCode)
{
    public const int WriteCodeLength = 44;
    public const int ReadCodeLength = 24;

    private const string WriteAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_";
    private static readonly SearchValues<char> WriteCharacters = SearchValues.Create(WriteAlphabet);
    private static readonly SearchValues<char> ReadCharacters = SearchValues.Create("0123456789abcdef");

    /// <summary>A new pair from the system's cryptographic random source.</summary>
    public static CodePair Create()
    {
        var write = RandomNumberGenerator.GetString(WriteAlphabet, WriteCodeLength);
        var read = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ReadCodeLength / 2));
        return new CodePair(write, read);
    }

    /// <summary>44 characters of A–Z, a–z, 0–9 and "_".</summary>
    public static bool IsWriteCode(string? text) =>
        text is { Length: WriteCodeLength } && text.AsSpan().IndexOfAnyExcept(WriteCharacters) < 0;

    /// <summary>24 lowercase hexadecimal digits.</summary>
    public static bool IsReadCode(string? text) =>
        text is { Length: ReadCodeLength } && text.AsSpan().IndexOfAnyExcept(ReadCharacters) < 0;

    /// <summary>What the store keeps instead of the write code itself, so a copy of the store cannot add scores.</summary>
    internal static byte[] DigestOf(string writeCode) => SHA256.HashData(Encoding.ASCII.GetBytes(writeCode));

    // A record prints its members; the write code must never reach a log line through it.
    public override string ToString() => $"leaderboard {ReadCode}";
}
