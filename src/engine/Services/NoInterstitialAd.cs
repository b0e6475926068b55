/*
 * Answers each interstitial call with no effect, through one shared instance without state.
 */
namespace OrbitWarden.Engine;

/// <summary>An interstitial that never loads.</summary>
public sealed class NoInterstitialAd : IInterstitialAd
{
    public static readonly NoInterstitialAd Instance = new();

    private NoInterstitialAd()
    {
    }

    public event Action? Closed
    {
        // Discards the handler, so the shared instance retains no subscriber.
        add { }
        remove { }
    }

    public bool IsLoaded => false;

    public void Load()
    {
    }

    public void Show()
    {
    }
}
