namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// A full-window advertisement on show: the interstitial offers its close control only after a while; the rewarded
/// video counts down to its reward and can be closed early, without it.
/// </summary>
internal sealed class AdCard(AdCardKind kind, string unitId, float length)
{
    public AdCardKind Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    /// <summary>Seconds until the close control appears (interstitial) or the reward is earned (rewarded video).</summary>
    public float Length { get; } = length;

    /// <summary>Seconds on show, on the host's unscaled frame clock.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0f, Length - Elapsed);

    /// <summary>0 when the card appears, 1 when its wait is over.</summary>
    public float Progress => Length <= 0f ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);

    /// <summary>True once the wait is over, give or take the rounding of summed frame times.</summary>
    public bool WaitIsOver => Elapsed >= Length - 1e-4f;

    public bool CanClose => Kind == AdCardKind.RewardedVideo || WaitIsOver;
}
