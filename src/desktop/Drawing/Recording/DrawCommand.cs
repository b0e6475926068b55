using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// One recorded draw: what it paints, with what, where, in which state, and the window pixels it may touch.
/// Texts and quads keep their bytes and corners in the frame's shared arrays, from <see cref="DataStart"/>.
/// </summary>
internal struct DrawCommand
{
    public DrawKind Kind;
    public DrawState State;

    /// <summary>The texture (of a quad list, only its id); <see cref="Version"/> tells its pictures apart when it is painted anew.</summary>
    public Texture2D Texture;
    public int Version;
    public Rectangle Source;

    /// <summary>The destination rectangle; for a text, its position and its measured size.</summary>
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public Font Font;
    public float FontSize;
    public float Spacing;
    public int LineSpacing;
    public int DataStart;
    public int DataLength;
    public PixelBounds Bounds;
    public int Hash;

    /// <summary>True when the command paints the same pixels as the other (its data compared by content).</summary>
    public readonly bool SameAs(in DrawCommand other, RecordedFrame mine, RecordedFrame theirs)
    {
        if (Hash != other.Hash
            || Kind != other.Kind
            || DataLength != other.DataLength
            || Texture.Id != other.Texture.Id
            || Texture.Width != other.Texture.Width
            || Texture.Height != other.Texture.Height
            || Version != other.Version
            || !SameRect(Source, other.Source)
            || !SameRect(Dest, other.Dest)
            || Origin != other.Origin
            || Rotation != other.Rotation
            || !SameColor(Tint, other.Tint)
            || Bounds != other.Bounds
            || !State.SameAs(other.State))
        {
            return false;
        }

        return Kind switch
        {
            DrawKind.Text => SameFont(other)
                && mine.TextOf(this).SequenceEqual(theirs.TextOf(other)),
            DrawKind.Quads => mine.CornersOf(this).SequenceEqual(theirs.CornersOf(other)),
            _ => true,
        };
    }

    public void ComputeHash(RecordedFrame frame)
    {
        var hash = default(HashCode);
        hash.Add(Kind);
        hash.Add(Texture.Id);
        hash.Add(Version);
        hash.Add(HashCode.Combine(Source.X, Source.Y, Source.Width, Source.Height));
        hash.Add(HashCode.Combine(Dest.X, Dest.Y, Dest.Width, Dest.Height));
        hash.Add(Origin);
        hash.Add(Rotation);
        hash.Add(Tint.R | (Tint.G << 8) | (Tint.B << 16) | (Tint.A << 24));
        hash.Add(FontSize);
        hash.Add(Bounds);
        State.AddTo(ref hash);
        if (Kind == DrawKind.Text)
        {
            hash.AddBytes(frame.TextOf(this));
        }
        else if (Kind == DrawKind.Quads)
        {
            hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(frame.CornersOf(this)));
        }

        Hash = hash.ToHashCode();
    }

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private readonly unsafe bool SameFont(in DrawCommand other) =>
        Font.Texture.Id == other.Font.Texture.Id
        && Font.BaseSize == other.Font.BaseSize
        && Font.GlyphCount == other.Font.GlyphCount
        && Font.Glyphs == other.Font.Glyphs
        && FontSize == other.FontSize
        && Spacing == other.Spacing
        && LineSpacing == other.LineSpacing;
}
