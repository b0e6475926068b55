using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Desktop.Text;
using Raylib_cs;

namespace OrbitWarden.RedrawCheck;

/// <summary>
/// Small frames that show the classic faults of drawing only what changed: a sprite moved (its old place must be
/// painted again), a sprite removed, two overlapping sprites swapping their order, a text changed to a shorter one,
/// a panel's dim appearing, and nothing changed at all. Each case draws its first frame until the back buffer is
/// known to keep it, then its second frame, which must come out as if drawn whole.
/// </summary>
internal sealed class Fixtures(ArtBook art, FontLibrary fonts, Vector2 screen)
{
    private static readonly Color Sky = new(10, 20, 40, 255);
    private static readonly Color Red = new(200, 40, 40, 255);
    private static readonly Color HalfBlue = new(20, 40, 100, 128);

    private readonly ArtTexture dot = art.Get(ShapeArt.Circle);
    private readonly TextLabel label = new();

    public void Run(Checker checker)
    {
        Case(checker, "fixture-moved", () => Sprite(100, 100, Color.White), () => Sprite(400, 100, Color.White), partial: true);
        Case(checker, "fixture-removed", () => { Sprite(100, 100, Color.White); Sprite(300, 120, Red); }, () => Sprite(100, 100, Color.White), partial: true);
        Case(checker, "fixture-swapped", () => { Sprite(100, 100, Color.White); Sprite(130, 110, Red); }, () => { Sprite(130, 110, Red); Sprite(100, 100, Color.White); }, partial: true);
        Case(checker, "fixture-shorter-text", () => Text("1234567890"), () => Text("12"), partial: true);
        Case(checker, "fixture-dim", () => Sprite(100, 100, Color.White), () => { Sprite(100, 100, Color.White); DrawRecorder.Rectangle(new Rectangle(0, 0, screen.X, screen.Y), HalfBlue); }, partial: false);
        Case(checker, "fixture-still", () => Text("still"), () => Text("still"), partial: true);
    }

    private void Case(Checker checker, string name, Action first, Action second, bool partial)
    {
        var redraw = new FrameRedraw();
        checker.Begin(name);

        // The probe needs a few frames to find the buffer kept; until then every frame is whole.
        for (var i = 0; i < 6; i++)
        {
            checker.Frame(redraw, () => Record(redraw, first));
        }

        checker.Frame(redraw, () => Record(redraw, second));
        if (checker.LastWasPartial != partial)
        {
            Console.WriteLine($"act={name} expected a {(partial ? "partial" : "whole")} frame");
        }

        checker.End();
    }

    private void Record(FrameRedraw redraw, Action draw)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        redraw.Begin(screen);
        DrawRecorder.Clear(Sky);
        draw();
        redraw.End();
        Raylib.EndBlendMode();
    }

    private void Sprite(float x, float y, Color tint) =>
        DrawRecorder.Texture(dot.Texture, dot.Source, new Rectangle(x, y, 64f, 64f), new Vector2(32f, 32f), 30f, tint);

    private void Text(string text)
    {
        label.Text = text;
        fonts.Draw(label, new Vector2(200f, 300f), 48, Color.White);
    }
}
