using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Advertising;

/// <summary>
/// The run's advertising: an interstitial at every game over and a rewarded video that revives the planet. One of
/// each is kept loading in advance. The SDK's events arrive off the main thread, so their handlers only set a flag
/// or start a load; the revival itself happens in the next frame.
/// </summary>
public sealed class Ads : Behaviour
{
    /// <summary>The text under the reward button while no video is ready to be watched.</summary>
    public const string NoVideo = "No video available right now";

    public UiButton? rewardButton;

    /// <summary>Says why the reward button cannot be used; empty while a video is ready.</summary>
    public UiText? videoNote;
    public SceneObject? planet;
    public SceneObject? GOtext;

    /// <summary>The run's requests: the revival is recorded as the frame it was taken in.</summary>
    public RunRequests? requests;

    private volatile IInterstitialAd? interstitial;
    private IRewardedVideo? rewardBasedVideo;
    private volatile bool isReward;
    private IAdService? sdk;
    private ILogger log = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
    private string interstitialUnit = string.Empty;
    private string rewardedUnit = string.Empty;

    /// <summary>Called at game over: shows the interstitial if one has loaded.</summary>
    public void InterShow()
    {
        var ad = interstitial;
        if (ad is not null && ad.IsLoaded)
        {
            ad.Show();
        }
        else
        {
            World.Log.LogInformation("yuklenmedi");
        }
    }

    /// <summary>Bound to the reward button, which is usable only while a video has loaded.</summary>
    public void VideoShow() => rewardBasedVideo?.Show();

    protected override void OnFirstFrame()
    {
        isReward = false;
        if (rewardButton is not null)
        {
            rewardButton.Interactable = false;
        }

        log = World.Log;
        var settings = World.Settings;
        interstitialUnit = settings[AdSettingKeys.InterstitialUnit] ?? string.Empty;
        rewardedUnit = settings[AdSettingKeys.RewardedUnit] ?? string.Empty;
        sdk = World.Service<IAdService>() ?? NoAdService.Instance;
        sdk.Initialize(settings[AdSettingKeys.AppId] ?? string.Empty);
        RequestInterstitial();
        rewardBasedVideo = sdk.RewardedVideo;
        rewardBasedVideo.Rewarded += VideoRewarded;
        rewardBasedVideo.Closed += VideoClosed;
        RequestRewardBasedVideo();
    }

    protected override void OnFrame()
    {
        if (rewardButton is not null && rewardBasedVideo is not null)
        {
            rewardButton.Interactable = rewardBasedVideo.IsLoaded;
        }

        if (videoNote is not null && rewardBasedVideo is not null)
        {
            videoNote.Text = rewardBasedVideo.IsLoaded ? string.Empty : NoVideo;
        }

        var rewarded = requests is { Replaying: true } replay
            ? replay.TakeInFrameHooks(PlayRequest.Rewarded, live: false)
            : isReward;
        if (!rewarded)
        {
            return;
        }

        isReward = false;
        if (requests is { Replaying: false })
        {
            requests.TakeInFrameHooks(PlayRequest.Rewarded, live: true);
        }

        if (GOtext is not { ActiveSelf: true })
        {
            return;
        }

        GOtext.SetActive(false);
        HpBar.health = World.Prefs.Get(PrefKeys.PlanetHp);
        HpBar.isDead = false;
        planet?.SetActive(true);
        World.Time.Scale = 1f;
        World.Trace.Event("revive", TraceRevive);
    }

    /// <summary>The shared video outlives the scene: a later run's handlers must be the only ones it calls.</summary>
    protected override void OnDestroyed()
    {
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.Rewarded -= VideoRewarded;
            rewardBasedVideo.Closed -= VideoClosed;
        }

        if (interstitial is not null)
        {
            interstitial.Closed -= InterClosed;
        }
    }

    private static void TraceRevive(System.Text.Json.Utf8JsonWriter w) => w.WriteNumber("health", HpBar.health);

    private void RequestInterstitial()
    {
        var ad = sdk!.CreateInterstitial(interstitialUnit);
        ad.Closed += InterClosed;
        interstitial = ad;
        ad.Load();
    }

    private void RequestRewardBasedVideo() => rewardBasedVideo?.Load(rewardedUnit);

    private void InterClosed() => RequestInterstitial();

    private void VideoRewarded()
    {
        isReward = true;
        log.LogInformation("odul alındı");
    }

    private void VideoClosed() => RequestRewardBasedVideo();
}
