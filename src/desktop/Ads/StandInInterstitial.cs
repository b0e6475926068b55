/*
 * Forwards each call to the service with itself as the argument, since the service changes its
 * state under a lock and collects the Closed handlers when the card closes.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Ads;

/// <summary>An interstitial of the stand-in SDK, for one ad unit.</summary>
internal sealed class StandInInterstitial : StandInAd, IInterstitialAd
{
    private readonly StandInAdService service;

    public StandInInterstitial(StandInAdService service, string unitId)
        : base(AdCardKind.Interstitial)
    {
        this.service = service;
        UnitId = unitId;
    }

    public event Action? Closed;

    public bool IsLoaded => service.IsLoaded(this);

    public void Load() => service.BeginLoad(this, UnitId);

    public void Show() => service.Show(this);

    /// <summary>
    /// An interstitial earns nothing, so the flag is ignored; null without subscribers.
    /// </summary>
    internal override Action? ClosedHandlers(bool rewarded) => Closed;
}
