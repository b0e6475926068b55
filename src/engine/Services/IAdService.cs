namespace OrbitWarden.Engine;

/// <summary>
/// The advertising SDK as the game sees it: initialised once with the account's application identifier, an
/// interstitial per ad unit and one shared rewarded video. Its events may arrive on any thread, outside the frame.
/// </summary>
public interface IAdService
{
    void Initialize(string appId);

    /// <summary>A new interstitial for the ad unit; it loads when asked to.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The one rewarded video, shared by every scene for the whole application.</summary>
    IRewardedVideo RewardedVideo { get; }
}
