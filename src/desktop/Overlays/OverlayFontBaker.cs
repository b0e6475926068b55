using OrbitWarden.Desktop.Text;

namespace OrbitWarden.Desktop.Overlays;

/// <summary>
/// Rasterises the overlays' text sizes for the window's height, one a frame, from the first frame after the height
/// changed: a card that opens in the middle of a run draws with fonts made at the start, not in its first frame.
/// </summary>
internal sealed class OverlayFontBaker(OverlayList overlays, FontLibrary fonts)
{
    private readonly List<int> toBake = [];
    private float bakedHeight = float.NaN;

    public void BakeNext(float windowHeight)
    {
        if (windowHeight != bakedHeight)
        {
            bakedHeight = windowHeight;
            toBake.Clear();
            foreach (var size in overlays.TextSizes())
            {
                var pixels = HostDrawContext.FontPixels(size * HostDrawContext.ScaleFor(windowHeight));
                if (pixels > 0 && !toBake.Contains(pixels))
                {
                    toBake.Add(pixels);
                }
            }
        }

        if (toBake.Count > 0)
        {
            fonts.Get(toBake[^1]);
            toBake.RemoveAt(toBake.Count - 1);
        }
    }
}
