using System.Globalization;
using OrbitWarden.Desktop.Drawing.Recording;
using Raylib_cs;

namespace OrbitWarden.RedrawCheck;

/// <summary>
/// Draws frames as the window draws them (only what changed, on the kept back buffer), reads the pixels, draws
/// the same recorded frame whole and reads them again: per act, the frames drawn in part and how they differed.
/// </summary>
internal sealed class Checker
{
    private readonly ScreenPixels partial = new();
    private readonly ScreenPixels whole = new();
    private string act = string.Empty;
    private int frames;
    private int partialFrames;
    private int largest;
    private int worstPixels;
    private double worstMeanError;
    private double shareSum;

    /// <summary>Set by the last call of <see cref="Frame"/>: whether that frame was drawn in part.</summary>
    public bool LastWasPartial { get; private set; }

    public void Begin(string name)
    {
        act = name;
        frames = 0;
        partialFrames = 0;
        largest = 0;
        worstPixels = 0;
        worstMeanError = 0d;
        shareSum = 0d;
    }

    /// <summary>One frame: <paramref name="draw"/> records and draws it through <paramref name="redraw"/>, between the start of drawing and the swap.</summary>
    public void Frame(FrameRedraw redraw, Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        partial.Read();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        redraw.DrawWholeAgain();
        Raylib.EndBlendMode();
        whole.Read();
        var (big, pixels, sum) = partial.Against(whole);
        frames++;
        LastWasPartial = redraw.LastWasPartial;
        if (LastWasPartial)
        {
            partialFrames++;
            shareSum += redraw.LastShare;
        }

        largest = Math.Max(largest, big);
        worstPixels = Math.Max(worstPixels, pixels);
        worstMeanError = Math.Max(worstMeanError, sum / (double)partial.Channels / 255d);
        redraw.BeforeShowing();
        Raylib.EndDrawing();
    }

    /// <summary>Prints the act's line: <c>act=NAME frames= partial= largest= pixels= mae= share=</c>.</summary>
    public void End()
    {
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"act={act} frames={frames} partial={partialFrames} largest={largest} pixels={worstPixels} mae={worstMeanError:G4} share={(partialFrames > 0 ? shareSum / partialFrames : 0d):F4}"));
        Console.Out.Flush();
    }
}
