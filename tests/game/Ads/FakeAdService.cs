/*
 * Stands in for the ad SDK: it records the app id, hands out one shared rewarded video and keeps
 * every interstitial it creates, in order, for tests to inspect and drive.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Tests.Ads;

/// <summary>An SDK whose loads, shows and events the test drives by hand.</summary>
internal sealed class FakeAdService : IAdService
{
    private readonly List<FakeInterstitial> interstitials = [];

    public string? AppId { get; private set; }

    public FakeRewardedVideo Video { get; } = new();

    public IRewardedVideo RewardedVideo => Video;

    public IReadOnlyList<FakeInterstitial> Interstitials
    {
        get
        {
            // Returns a copy made under the lock, so a test can walk the list while another thread
            // adds to it.
            lock (interstitials)
            {
                return [.. interstitials];
            }
        }
    }

    /// <summary>The interstitial the game made last.</summary>
    public FakeInterstitial Latest => Interstitials[^1];

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeInterstitial(unitId);
        lock (interstitials)
        {
            interstitials.Add(ad);
        }

        return ad;
    }
}
