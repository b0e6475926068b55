using OrbitWarden.Desktop.Drawing.Recording;

namespace OrbitWarden.Bench;

/// <summary>
/// The share of the window a screen's frames draw again, averaged from the frame after the window is ready and
/// told to the benchmark once a second as a line <c>damage SHARE partial=SHARE</c> (the share of frames drawn in part).
/// </summary>
internal sealed class DamageTally
{
    public const string LinePrefix = "damage ";

    private const int TellEvery = CpuScreenWindow.FramesPerSecond;

    private double sum;
    private int frames;
    private int partial;

    public void Add(int frame, FrameRedraw redraw)
    {
        if (frame <= CpuScreenWindow.ReadyAfterFrames)
        {
            return;
        }

        sum += redraw.LastShare;
        partial += redraw.LastWasPartial ? 1 : 0;
        frames++;
        if (frames % TellEvery == 0)
        {
            Console.WriteLine(FormattableString.Invariant($"{LinePrefix}{sum / frames:F4} partial={partial / (double)frames:F3}"));
            Console.Out.Flush();
        }
    }
}
