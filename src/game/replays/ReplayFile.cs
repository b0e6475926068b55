using System.Buffers.Binary;
using System.Collections.Immutable;
using System.IO.Compression;
using System.Security.Cryptography;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The replay file: a fixed header ("OWRP", the format version, the build, the body's length and a checksum of it)
/// and a Brotli-compressed body of runs (<see cref="ReplayBody"/>). Reading checks everything before it trusts
/// anything, and unpacks at most <see cref="MaxBodyBytes"/>: a damaged or hostile file ends as a
/// <see cref="ReplayFormatException"/> with its reason.
/// </summary>
public static class ReplayFile
{
    public const ushort Version = 1;

    /// <summary>The largest file the game writes or reads.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>The largest unpacked body read: hours of frames, and a bound on what a small file can unpack to.</summary>
    public const int MaxBodyBytes = 8 * 1024 * 1024;

    private const int ChecksumLength = 8;
    private const int HeaderLength = 4 + 2 + 2 + BuildId.Length + 4 + ChecksumLength;
    private static readonly byte[] Magic = "OWRP"u8.ToArray();

    public static byte[] Write(Replay replay) => Pack(ReplayBody.Encode(replay.Runs), replay.Build);

    /// <summary>A file around a body as it stands, checked or not: what a writer of its own would make.</summary>
    internal static byte[] Pack(byte[] body, ImmutableArray<byte> build)
    {
        using var packed = new MemoryStream();
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(body);
        }

        var compressed = packed.ToArray();
        var file = new byte[HeaderLength + compressed.Length];
        Magic.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        build.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8 + BuildId.Length), compressed.Length);
        compressed.CopyTo(file, HeaderLength);
        Checksum(file).CopyTo(file.AsSpan(HeaderLength - ChecksumLength));
        return file;
    }

    /// <exception cref="ReplayFormatException">The bytes are not a whole, undamaged replay of this version.</exception>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength || !file[..4].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("not a replay file");
        }

        if (file.Length > MaxFileBytes)
        {
            throw new ReplayFormatException($"a replay file is at most {MaxFileBytes} bytes, and this one has {file.Length}");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version)
        {
            throw new ReplayFormatException($"replay format {version} is not the one this game reads ({Version})");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(file[(8 + BuildId.Length)..]);
        if (length != file.Length - HeaderLength)
        {
            throw new ReplayFormatException($"the replay is cut short or padded: its body should have {length} bytes and has {file.Length - HeaderLength}");
        }

        if (!Checksum(file).SequenceEqual(file.Slice(HeaderLength - ChecksumLength, ChecksumLength)))
        {
            throw new ReplayFormatException("the replay is damaged: its checksum does not match");
        }

        ImmutableArray<byte> build = [.. file.Slice(8, BuildId.Length)];
        return new Replay(build, ReplayBody.Decode(Unpack(file[HeaderLength..])));
    }

    public static Replay ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxFileBytes)
        {
            throw new ReplayFormatException($"a replay file is at most {MaxFileBytes} bytes, and {path} has {info.Length}");
        }

        return Read(File.ReadAllBytes(path));
    }

    /// <summary>Writes the file whole or not at all: to a temporary name first, then moved over the old one.</summary>
    public static void WriteFile(string path, Replay replay)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Write(replay));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The first bytes of a SHA-256 over the header before the checksum and the compressed body.</summary>
    private static byte[] Checksum(ReadOnlySpan<byte> file)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(file[..(HeaderLength - ChecksumLength)]);
        hash.AppendData(file[HeaderLength..]);
        return hash.GetHashAndReset()[..ChecksumLength];
    }

    private static byte[] Unpack(ReadOnlySpan<byte> compressed)
    {
        var output = new byte[64 * 1024];
        using var decoder = new BrotliDecoder();
        var written = 0;
        var read = 0;
        while (true)
        {
            var status = decoder.Decompress(compressed[read..], output.AsSpan(written), out var consumed, out var produced);
            read += consumed;
            written += produced;
            switch (status)
            {
                case System.Buffers.OperationStatus.Done:
                    if (read != compressed.Length)
                    {
                        throw new ReplayFormatException("the replay has bytes after its end");
                    }

                    return output[..written];
                case System.Buffers.OperationStatus.DestinationTooSmall:
                    if (output.Length >= MaxBodyBytes)
                    {
                        throw new ReplayFormatException($"the replay unpacks to more than {MaxBodyBytes} bytes");
                    }

                    Array.Resize(ref output, Math.Min(MaxBodyBytes, output.Length * 2));
                    break;
                case System.Buffers.OperationStatus.NeedMoreData:
                    throw new ReplayFormatException("the replay is cut short");
                default:
                    throw new ReplayFormatException("the replay is damaged: it does not unpack");
            }
        }
    }
}
