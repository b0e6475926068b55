using OrbitWarden.Desktop.Input;

namespace OrbitWarden.Desktop.Overlays;

/// <summary>The overlays of the host, asked in the order they were added.</summary>
internal sealed class OverlayList
{
    private readonly List<IHostOverlay> overlays = [];

    public void Add(IHostOverlay overlay) => overlays.Add(overlay);

    /// <summary>True when any overlay shows.</summary>
    public bool AnyShowing
    {
        get
        {
            for (var i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].IsShowing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when a showing overlay paints the whole window opaquely.</summary>
    public bool AnyCoversWindow
    {
        get
        {
            for (var i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].IsShowing && overlays[i].CoversWindow)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Updates every overlay; true when any shows afterwards.</summary>
    public bool Update(float unscaledSeconds, HostInput input)
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Update(unscaledSeconds, input);
        }

        return AnyShowing;
    }

    /// <summary>Every overlay's text sizes, in pixels of a 1080-pixel-high window.</summary>
    public List<float> TextSizes()
    {
        var sizes = new List<float>();
        for (var i = 0; i < overlays.Count; i++)
        {
            sizes.AddRange(overlays[i].TextSizes);
        }

        return sizes;
    }

    public void Draw(HostDrawContext context)
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].IsShowing)
            {
                overlays[i].Draw(context);
            }
        }
    }
}
