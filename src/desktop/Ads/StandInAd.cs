namespace OrbitWarden.Desktop.Ads;

/// <summary>What the stand-in keeps of one advertisement; its service reads and writes it under its lock.</summary>
internal abstract class StandInAd(AdCardKind kind)
{
    public AdCardKind Kind { get; } = kind;

    /// <summary>The kind as the log names it.</summary>
    public string Name { get; } = kind == AdCardKind.Interstitial ? "interstitial" : "rewarded video";

    internal AdState State { get; set; }

    /// <summary>The ad unit of the current or last load.</summary>
    internal string UnitId { get; set; } = string.Empty;

    /// <summary>The handlers to call, in order, when the card closes; with the reward first when it was earned.</summary>
    internal abstract Action? ClosedHandlers(bool rewarded);
}
