using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>The interface's palette, matched to the dark space backdrop.</summary>
public static class HudColors
{
    public static readonly Rgba Text = Rgba.FromBytes(226, 236, 255);
    public static readonly Rgba Caption = Rgba.FromBytes(132, 156, 196);
    public static readonly Rgba Score = Rgba.FromBytes(110, 226, 255);
    public static readonly Rgba Gold = Rgba.FromBytes(255, 210, 84);
    public static readonly Rgba Health = Rgba.FromBytes(96, 232, 140);
    public static readonly Rgba Danger = Rgba.FromBytes(255, 104, 96);
    public static readonly Rgba Dim = new(0.01f, 0.02f, 0.06f, 0.62f);
    /// <summary>The rim round the run's counters, which sprites pass beneath.</summary>
    public static readonly Rgba Outline = new(0.01f, 0.02f, 0.06f, 0.9f);
    public static readonly Rgba Space = Rgba.FromBytes(5, 7, 18);
}
