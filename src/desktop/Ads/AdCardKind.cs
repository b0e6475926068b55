/*
 * Selects the closing rule, wording and bar colour of a card.
 */
namespace OrbitWarden.Desktop.Ads;

internal enum AdCardKind
{
    Interstitial,
    RewardedVideo,
}
