using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// How the stand-in advertising behaves, from the settings: how long a load takes, which loads fail, how long the
/// interstitial keeps its close control back and how long the rewarded video runs.
/// </summary>
/// <param name="LoadSeconds">"Ads:LoadSeconds": time from a load request to loaded (or failed).</param>
/// <param name="InterstitialFailEvery">"Ads:InterstitialFailEvery": 0 never fails, 1 always, n every n-th load.</param>
/// <param name="RewardedFailEvery">"Ads:RewardedFailEvery": the same for rewarded videos; by default every third
/// request finds no video to fill it, as real networks sometimes do, so the game also meets a video that is not there.</param>
/// <param name="CloseAfterSeconds">"Ads:CloseAfterSeconds": the interstitial's close control appears after this.</param>
/// <param name="VideoSeconds">"Ads:VideoSeconds": the rewarded video's countdown to its reward.</param>
internal sealed record AdSettings(float LoadSeconds, int InterstitialFailEvery, int RewardedFailEvery, float CloseAfterSeconds, float VideoSeconds)
{
    public static readonly AdSettings Default = new(1.5f, 0, 3, 3f, 5f);

    public const string LoadSecondsKey = "Ads:LoadSeconds";
    public const string InterstitialFailEveryKey = "Ads:InterstitialFailEvery";
    public const string RewardedFailEveryKey = "Ads:RewardedFailEvery";
    public const string CloseAfterSecondsKey = "Ads:CloseAfterSeconds";
    public const string VideoSecondsKey = "Ads:VideoSeconds";

    /// <summary>The longest wait any card may make: a real network's video runs well under a minute.</summary>
    public const float MaxSeconds = 60f;

    public static readonly string[] Keys = [LoadSecondsKey, InterstitialFailEveryKey, RewardedFailEveryKey, CloseAfterSecondsKey, VideoSecondsKey];

    /// <exception cref="UsageException">A value that is not a number or lies out of its bounds.</exception>
    public static AdSettings From(SettingReader settings) => new(
        Seconds(settings, LoadSecondsKey, Default.LoadSeconds),
        settings.Integer(InterstitialFailEveryKey, 0, 1000) ?? Default.InterstitialFailEvery,
        settings.Integer(RewardedFailEveryKey, 0, 1000) ?? Default.RewardedFailEvery,
        Seconds(settings, CloseAfterSecondsKey, Default.CloseAfterSeconds),
        Seconds(settings, VideoSecondsKey, Default.VideoSeconds));

    /// <summary>True when the load with this 1-based number fails under a fail-every setting.</summary>
    public static bool Fails(int failEvery, int loadNumber) => failEvery > 0 && loadNumber % failEvery == 0;

    private static float Seconds(SettingReader settings, string key, float absent) =>
        (float?)settings.Number(key, 0d, MaxSeconds, "seconds") ?? absent;
}
