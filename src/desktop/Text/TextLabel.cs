using System.Numerics;
using System.Text;

namespace OrbitWarden.Desktop.Text;

/// <summary>
/// A text held as zero-terminated UTF-8 for drawing, converted only when the text changes (a string passed to a
/// drawing call would be converted on every call), with its measured size kept until the text or size changes.
/// Characters the font lacks are held as a hollow box.
/// </summary>
internal sealed class TextLabel
{
    private byte[] utf8 = new byte[32];
    private string text = string.Empty;
    private int measuredPixels = -1;
    private Vector2 measured;
    private TextLabel? fitted;
    private int fittedPixels = -1;
    private float fittedWidth = -1f;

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
            var (drawn, needsNames) = Glyphs.Drawable(value);
            NeedsNames = needsNames;
            var length = Encoding.UTF8.GetByteCount(drawn);
            if (utf8.Length < length + 1)
            {
                utf8 = new byte[Math.Max(length + 1, utf8.Length * 2)];
            }

            Encoding.UTF8.GetBytes(drawn, 0, drawn.Length, utf8, 0);
            utf8[length] = 0;
            measuredPixels = -1;
            fittedPixels = -1;
        }
    }

    /// <summary>True when the text holds characters of the names' scripts (Greek, Cyrillic, more of Latin).</summary>
    public bool NeedsNames { get; private set; }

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

    /// <summary>This label when it fits the width at the size, otherwise a label of it cut with an ellipsis (kept until either changes).</summary>
    public TextLabel FittedTo(FontLibrary fonts, int pixels, float width)
    {
        if (Measure(fonts, pixels).X <= width)
        {
            return this;
        }

        if (pixels != fittedPixels || width != fittedWidth)
        {
            var probe = new TextLabel();
            fitted ??= new TextLabel();
            fitted.Text = TextFit.Ellipsize(text, width, candidate =>
            {
                probe.Text = candidate;
                return fonts.Measure(probe, pixels).X;
            });
            fittedPixels = pixels;
            fittedWidth = width;
        }

        return fitted!;
    }
}
