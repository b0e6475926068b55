using System.Globalization;
using Microsoft.Extensions.Configuration;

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

    public static AdSettings From(IConfiguration settings) => new(
        Seconds(settings["Ads:LoadSeconds"], Default.LoadSeconds),
        Count(settings["Ads:InterstitialFailEvery"], Default.InterstitialFailEvery),
        Count(settings["Ads:RewardedFailEvery"], Default.RewardedFailEvery),
        Seconds(settings["Ads:CloseAfterSeconds"], Default.CloseAfterSeconds),
        Seconds(settings["Ads:VideoSeconds"], Default.VideoSeconds));

    /// <summary>True when the load with this 1-based number fails under a fail-every setting.</summary>
    public static bool Fails(int failEvery, int loadNumber) => failEvery > 0 && loadNumber % failEvery == 0;

    private static float Seconds(string? text, float absent) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0f && float.IsFinite(value) ? value : absent;

    private static int Count(string? text, int absent) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : absent;
}
