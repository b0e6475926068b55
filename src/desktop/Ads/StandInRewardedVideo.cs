using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Ads;

/// <summary>The stand-in SDK's one rewarded video, loaded for an ad unit at a time.</summary>
internal sealed class StandInRewardedVideo(StandInAdService service) : StandInAd(AdCardKind.RewardedVideo), IRewardedVideo
{
    public event Action? Rewarded;

    public event Action? Closed;

    public bool IsLoaded => service.IsLoaded(this);

    public void Load(string unitId) => service.BeginLoad(this, unitId);

    public void Show() => service.Show(this);

    internal override Action? ClosedHandlers(bool rewarded) => rewarded ? Rewarded + Closed : Closed;
}
