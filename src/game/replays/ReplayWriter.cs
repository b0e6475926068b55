/*
 * Appends values to one buffer in call order, with no type marks between them, so a reader must
 * ask for the same types in the same order.
 */
using System.Buffers;
using System.Buffers.Binary;

namespace OrbitWarden.Game.Replays;

/// <summary>Little-endian fixed-size values and variable-length whole numbers, into a growing buffer.</summary>
internal sealed class ReplayWriter
{
    private readonly ArrayBufferWriter<byte> bytes = new(4096);

    public byte[] ToArray() => bytes.WrittenSpan.ToArray();

    public void Byte(byte value)
    {
        // GetSpan only lends room; the byte counts as written once Advance is called.
        bytes.GetSpan(1)[0] = value;
        bytes.Advance(1);
    }

    public void Unsigned(uint value)
    {
        // The top bit marks that more bytes follow: 300 becomes 0xAC 0x02.
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }

        Byte((byte)value);
    }

    /// <summary>A signed number, zig-zagged so that small negative numbers stay short.</summary>
    public void Signed(int value) => Unsigned((uint)((value << 1) ^ (value >> 31)));

    public void Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.GetSpan(4), value);
        bytes.Advance(4);
    }

    public void Long(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(bytes.GetSpan(8), value);
        bytes.Advance(8);
    }

    /// <summary>
    /// Stored as raw bits, so a frame time reads back exactly, without rounding.
    /// </summary>
    public void Float(float value) => Int(BitConverter.SingleToInt32Bits(value));

    public void Double(double value) => Long(BitConverter.DoubleToInt64Bits(value));
}
