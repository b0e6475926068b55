/*
 * Turns a label's measured size into a top-left corner inside the rectangle and has FontLibrary
 * draw it there.
 */
using System.Numerics;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Text;

/// <summary>Places a label in a rectangle: centred vertically, left, centred or right across.</summary>
internal static class TextLayout
{
    public static void Draw(FontLibrary fonts, TextLabel label, ScreenRect rect, int pixels, Color color, TextAlign align)
    {
        if (label.IsEmpty || pixels <= 0)
        {
            return;
        }

        var size = label.Measure(fonts, pixels);
        // A text 100 wide, centred in a rectangle 300 wide at X 10, starts at 10 + 200 * 0.5 =
        // 110; a wider text overhangs both sides equally.
        var x = align switch
        {
            TextAlign.Center => rect.X + ((rect.Width - size.X) * 0.5f),
            TextAlign.Right => rect.Right - size.X,
            _ => rect.X,
        };
        var y = rect.Y + ((rect.Height - size.Y) * 0.5f);
        fonts.Draw(label, new Vector2(x, y), pixels, color);
    }
}
