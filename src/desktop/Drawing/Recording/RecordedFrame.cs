using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// The draw commands of one frame in the order they were made, with the state each is drawn in and the pixels it
/// may touch. Its arrays are kept from frame to frame and grow only when a frame needs more.
/// </summary>
internal sealed class RecordedFrame
{
    /// <summary>How far a filtered picture may reach past its rectangle, and what rounding may add.</summary>
    private const float Reach = 1f;

    private DrawCommand[] commands = new DrawCommand[256];
    private byte[] text = new byte[4096];
    private QuadVertex[] corners = new QuadVertex[4096];
    private int[] buckets = new int[512];
    private int[] nextSame = new int[256];
    private int textLength;
    private int cornerCount;
    private int width;
    private int height;
    private int openQuads = -1;

    public int Count { get; private set; }

    public Vector2 Screen { get; private set; }

    /// <summary>The state the next command is drawn in.</summary>
    public DrawState State;

    /// <summary>The last command that paints every pixel of the window without regard to what is beneath, or -1.</summary>
    public int OpaqueBase { get; private set; } = -1;

    public PixelBounds Window => new(0, 0, width, height);

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public void Begin(Vector2 screen)
    {
        Count = 0;
        textLength = 0;
        cornerCount = 0;
        openQuads = -1;
        OpaqueBase = -1;
        Screen = screen;
        width = (int)screen.X;
        height = (int)screen.Y;
        State = DrawState.Default;
    }

    public ReadOnlySpan<byte> TextOf(in DrawCommand command) => text.AsSpan(command.DataStart, command.DataLength);

    public ReadOnlySpan<QuadVertex> CornersOf(in DrawCommand command) => corners.AsSpan(command.DataStart, command.DataLength);

    /// <summary>The zero-terminated bytes of a text command, for drawing.</summary>
    public ref byte TextStart(in DrawCommand command) => ref text[command.DataStart];

    public void AddTexture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, int version)
    {
        ref var command = ref Next(DrawKind.Texture);
        command.Texture = texture;
        command.Version = version;
        command.Source = source;
        command.Dest = dest;
        command.Origin = origin;
        command.Rotation = rotation;
        command.Tint = tint;
        command.Bounds = TextureBounds(dest, origin, rotation);
        if (State.NoBlending && !State.Clipped && rotation == 0f && origin == Vector2.Zero && command.Bounds == Window
            && dest.X <= 0f && dest.Y <= 0f && dest.X + dest.Width >= width && dest.Y + dest.Height >= height)
        {
            OpaqueBase = Count;
        }

        Finish(ref command);
    }

    public void AddRectangle(Rectangle rect, Color tint)
    {
        ref var command = ref Next(DrawKind.Rectangle);
        command.Dest = rect;
        command.Tint = tint;
        command.Bounds = PixelBounds.Around(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, Reach, width, height);

        // An opaque colour over the window, under the default shader and premultiplied blending, hides all beneath.
        if (tint.A == 255 && State.Shader.Id == 0 && !State.Clipped && rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= width && rect.Y + rect.Height >= height)
        {
            OpaqueBase = Count;
        }

        Finish(ref command);
    }

    public void AddClear(Color color)
    {
        ref var command = ref Next(DrawKind.Clear);
        command.Tint = color;
        command.Bounds = State.Clipped ? State.Clip : Window;
        if (!State.Clipped)
        {
            OpaqueBase = Count;
        }

        Finish(ref command);
    }

    /// <summary>A text (kept zero-terminated in the frame) at a position, of a measured size.</summary>
    public void AddText(Font font, ReadOnlySpan<byte> utf8, Vector2 position, Vector2 size, float fontSize, float spacing, int lineSpacing, Color tint)
    {
        ref var command = ref Next(DrawKind.Text);
        command.Font = font;
        command.Dest = new Rectangle(position.X, position.Y, size.X, size.Y);
        command.FontSize = fontSize;
        command.Spacing = spacing;
        command.LineSpacing = lineSpacing;
        command.Tint = tint;
        EnsureText(utf8.Length + 1);
        command.DataStart = textLength;
        command.DataLength = utf8.Length;
        utf8.CopyTo(text.AsSpan(textLength));
        text[textLength + utf8.Length] = 0;
        textLength += utf8.Length + 1;

        // Glyphs may reach past the measured box (their padding, overhangs, a second line's spacing).
        var margin = (fontSize * 0.5f) + font.GlyphPadding + Reach;
        command.Bounds = PixelBounds.Around(position.X, position.Y, position.X + size.X, position.Y + size.Y, margin, width, height);
        Finish(ref command);
    }

    public void BeginQuads(uint textureId, Color tint)
    {
        ref var command = ref Next(DrawKind.Quads);
        command.Texture = new Texture2D { Id = textureId };
        command.Tint = tint;
        command.DataStart = cornerCount;
        openQuads = Count;
    }

    public void AddCorner(float x, float y, float u, float v)
    {
        if (cornerCount == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[cornerCount++] = new QuadVertex(x, y, u, v);
    }

    public void EndQuads()
    {
        ref var command = ref commands[openQuads];
        openQuads = -1;
        command.DataLength = cornerCount - command.DataStart;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = command.DataStart; i < cornerCount; i++)
        {
            var c = corners[i];
            left = MathF.Min(left, c.X);
            top = MathF.Min(top, c.Y);
            right = MathF.Max(right, c.X);
            bottom = MathF.Max(bottom, c.Y);
        }

        command.Bounds = command.DataLength == 0 ? default : PixelBounds.Around(left, top, right, bottom, Reach, width, height);
        Finish(ref command);
    }

    /// <summary>The first command at or after <paramref name="from"/> that paints what <paramref name="command"/> of another frame painted, or -1.</summary>
    public int FindSame(in DrawCommand command, RecordedFrame owner, int from)
    {
        for (var i = buckets[command.Hash & (buckets.Length - 1)]; i >= 0; i = nextSame[i])
        {
            if (i >= from && commands[i].SameAs(command, this, owner))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Indexes the commands by their hash, for the next frame to find its matches in this one.</summary>
    public void Index()
    {
        var size = 512;
        while (size < Count * 2)
        {
            size *= 2;
        }

        if (buckets.Length != size)
        {
            buckets = new int[size];
        }

        if (nextSame.Length < commands.Length)
        {
            nextSame = new int[commands.Length];
        }

        Array.Fill(buckets, -1);

        // Pushed from the last command back, so that each bucket lists its commands in drawing order.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var slot = ref buckets[commands[i].Hash & (size - 1)];
            nextSame[i] = slot;
            slot = i;
        }
    }

    private ref DrawCommand Next(DrawKind kind)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var command = ref commands[Count];
        command = default;
        command.Kind = kind;
        command.State = State;
        return ref command;
    }

    private void Finish(ref DrawCommand command)
    {
        if (State.Clipped)
        {
            command.Bounds = command.Bounds.Intersect(State.Clip);
        }

        command.ComputeHash(this);
        Count++;
    }

    private PixelBounds TextureBounds(Rectangle dest, Vector2 origin, float rotation)
    {
        if (rotation == 0f)
        {
            var x = dest.X - origin.X;
            var y = dest.Y - origin.Y;
            return PixelBounds.Around(MathF.Min(x, x + dest.Width), MathF.Min(y, y + dest.Height), MathF.Max(x, x + dest.Width), MathF.Max(y, y + dest.Height), Reach, width, height);
        }

        // The corners turned about the destination's position, as the drawing turns them.
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var dx = ((corner & 1) == 0 ? 0f : dest.Width) - origin.X;
            var dy = ((corner & 2) == 0 ? 0f : dest.Height) - origin.Y;
            var px = dest.X + (dx * cos) - (dy * sin);
            var py = dest.Y + (dx * sin) + (dy * cos);
            left = MathF.Min(left, px);
            top = MathF.Min(top, py);
            right = MathF.Max(right, px);
            bottom = MathF.Max(bottom, py);
        }

        return PixelBounds.Around(left, top, right, bottom, Reach, width, height);
    }

    private void EnsureText(int more)
    {
        if (textLength + more > text.Length)
        {
            Array.Resize(ref text, Math.Max(text.Length * 2, textLength + more));
        }
    }
}
