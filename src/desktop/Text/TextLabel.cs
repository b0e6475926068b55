using System.Numerics;
using System.Text;

namespace OrbitWarden.Desktop.Text;

/// <summary>
/// A text held as zero-terminated UTF-8 for drawing, converted only when the text changes (a string passed to a
/// drawing call would be converted on every call), with its measured size kept until the text or size changes.
/// </summary>
internal sealed class TextLabel
{
    private byte[] utf8 = new byte[32];
    private string text = string.Empty;
    private int measuredPixels = -1;
    private Vector2 measured;

    public TextLabel(string text = "")
    {
        Text = text;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value == text)
            {
                return;
            }

            text = value;
            var length = Encoding.UTF8.GetByteCount(value);
            if (utf8.Length < length + 1)
            {
                utf8 = new byte[Math.Max(length + 1, utf8.Length * 2)];
            }

            Encoding.UTF8.GetBytes(value, 0, value.Length, utf8, 0);
            utf8[length] = 0;
            measuredPixels = -1;
        }
    }

    /// <summary>The zero-terminated UTF-8 bytes.</summary>
    public byte[] Utf8 => utf8;

    public bool IsEmpty => text.Length == 0;

    /// <summary>The size the text takes at a font size in pixels (measured once per text and size).</summary>
    public Vector2 Measure(FontLibrary fonts, int pixels)
    {
        if (pixels != measuredPixels)
        {
            measured = fonts.Measure(this, pixels);
            measuredPixels = pixels;
        }

        return measured;
    }
}
