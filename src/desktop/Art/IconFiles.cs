using System.Buffers.Binary;
using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>The icon as files: PNGs, a Windows .ico and a macOS .icns, both holding the same PNGs.</summary>
internal static class IconFiles
{
    private const string BaseName = "OrbitWarden";

    /// <summary>Sizes a Windows icon holds (the format stops at 256).</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entry type of each size it holds as PNG.</summary>
    private static readonly (int Size, string Type)[] IcnsTypes = [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    /// <summary>Paints every size and writes OrbitWarden-N.png, OrbitWarden.ico and OrbitWarden.icns into a folder; gives the paths.</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        var written = new List<string>();
        foreach (var size in AppIconArt.Sizes)
        {
            pngs[size] = EncodePng(AppIconArt.PaintAt(size, AppIconArt.OversampleFor(size)));
            written.Add(Write(folder, $"{BaseName}-{size}.png", pngs[size]));
        }

        written.Add(Write(folder, BaseName + ".ico", Ico([.. IcoSizes.Select(s => (s, pngs[s]))])));
        written.Add(Write(folder, BaseName + ".icns", Icns([.. IcnsTypes.Select(t => (t.Type, pngs[t.Size]))])));
        return written;
    }

    /// <summary>A Windows icon file whose images are PNGs (read by Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6;
        const int entry = 16;
        var file = new byte[header + (entry * images.Count) + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        var offset = header + (entry * images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var at = file.AsSpan(header + (entry * i));
            at[0] = (byte)(size == 256 ? 0 : size);
            at[1] = at[0];
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(at[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(at[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(at[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;
    }

    /// <summary>A macOS icon file: "icns", its length, then each entry's type, length (with its 8-byte head) and PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var file = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        var offset = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }

        return file;
    }

    /// <summary>The canvas as RGBA bytes with straight alpha, as image files and the window icon take them.</summary>
    public static byte[] StraightRgba(PixelCanvas canvas)
    {
        var bytes = new byte[canvas.Width * canvas.Height * 4];
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = canvas.GetPixel(x, y);
                var i = ((y * canvas.Width) + x) * 4;
                bytes[i] = ToByte(p.R);
                bytes[i + 1] = ToByte(p.G);
                bytes[i + 2] = ToByte(p.B);
                bytes[i + 3] = ToByte(p.A);
            }
        }

        return bytes;
    }

    private static unsafe byte[] EncodePng(PixelCanvas canvas)
    {
        var rgba = StraightRgba(canvas);
        fixed (byte* data = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var length = 0;
            var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null || length <= 0)
            {
                throw new IOException($"the {canvas.Width} px icon could not be encoded as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)((value * 255f) + 0.5f), 0, 255);
}
