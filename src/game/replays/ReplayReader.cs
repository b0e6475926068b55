/*
 * Walks one byte array from front to back with a single shared position, so values must be asked
 * for in the order and types they were written in. Each read checks the bytes left before it
 * moves, and throws a ReplayFormatException when they run out.
 */
using System.Buffers.Binary;

namespace OrbitWarden.Game.Replays;

/// <summary>Reads what <see cref="ReplayWriter"/> wrote; running past the end is a cut-short replay, never an index fault.</summary>
internal sealed class ReplayReader(byte[] bytes)
{
    private int position;

    public bool AtEnd => position == bytes.Length;

    public byte Byte()
    {
        Need(1);
        return bytes[position++];
    }

    public uint Unsigned()
    {
        uint value = 0;
        // Five bytes at most, seven bits each, lowest first: 0xAC 0x02 gives 0x2C + (2 << 7) =
        // 300.
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7f) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new ReplayFormatException("the replay is damaged: a number runs on too long");
    }

    public int Signed()
    {
        var zigzag = Unsigned();
        // The lowest bit is the sign: 0, 1, 2, 3 come back as 0, -1, 1, -2.
        return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
    }

    /// <summary>A count read and checked against its bound before anything is made for it.</summary>
    public int Count(int max, string what, bool exactly = false)
    {
        var count = Unsigned();
        // The uint and the int are compared as longs, so a count above int.MaxValue is refused
        // here and the cast below cannot turn negative.
        if (count > max || (exactly && count != max))
        {
            throw new ReplayFormatException(exactly ? $"the replay holds {count} {what}, not {max}" : $"the replay holds {count} {what}, more than {max}");
        }

        return (int)count;
    }

    public int Int()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
        position += 4;
        return value;
    }

    public long Long()
    {
        Need(8);
        var value = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(position));
        position += 8;
        return value;
    }

    public float Float() => BitConverter.Int32BitsToSingle(Int());

    public double Double() => BitConverter.Int64BitsToDouble(Long());

    private void Need(int count)
    {
        if (bytes.Length - position < count)
        {
            throw new ReplayFormatException("the replay is cut short");
        }
    }
}
