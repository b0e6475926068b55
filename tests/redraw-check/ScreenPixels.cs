using Raylib_cs;

namespace OrbitWarden.RedrawCheck;

/// <summary>The window's back buffer read into memory, and how two readings differ.</summary>
internal sealed unsafe class ScreenPixels
{
    private byte[] rgba = [];

    public void Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var length = image.Width * image.Height * 4;
            if (rgba.Length != length)
            {
                rgba = new byte[length];
            }

            new ReadOnlySpan<byte>(image.Data, length).CopyTo(rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The largest difference of a colour channel (alpha left out: the window shows none) and how many pixels differ.</summary>
    public (int Largest, int Pixels, long Sum) Against(ScreenPixels other)
    {
        var largest = 0;
        var pixels = 0;
        var sum = 0L;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var pixelLargest = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(rgba[i + c] - other.rgba[i + c]);
                sum += d;
                pixelLargest = Math.Max(pixelLargest, d);
            }

            if (pixelLargest > 0)
            {
                pixels++;
                largest = Math.Max(largest, pixelLargest);
            }
        }

        return (largest, pixels, sum);
    }

    public int Channels => rgba.Length / 4 * 3;
}
