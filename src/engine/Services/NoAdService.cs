namespace OrbitWarden.Engine;

/// <summary>The advertising of a world without an SDK: nothing ever loads, so nothing is ever shown.</summary>
public sealed class NoAdService : IAdService
{
    public static readonly NoAdService Instance = new();

    private NoAdService()
    {
    }

    public IRewardedVideo RewardedVideo => NoRewardedVideo.Instance;

    public void Initialize(string appId)
    {
    }

    public IInterstitialAd CreateInterstitial(string unitId) => NoInterstitialAd.Instance;
}
