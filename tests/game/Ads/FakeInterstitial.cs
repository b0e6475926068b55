/*
 * Counts loads and shows with atomic operations, since handlers may call in from the SDK thread;
 * loading never sets IsLoaded, which is left to the test.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Tests.Ads;

internal sealed class FakeInterstitial(string unitId) : IInterstitialAd
{
    private int loads;
    private int shows;

    public event Action? Closed;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; set; }

    public int Loads => Volatile.Read(ref loads);

    public int Shows => Volatile.Read(ref shows);

    public void Load() => Interlocked.Increment(ref loads);

    public void Show()
    {
        // A show uses up the loaded ad, and without one it is not counted.
        if (IsLoaded)
        {
            IsLoaded = false;
            Interlocked.Increment(ref shows);
        }
    }

    public void CloseFromSdk() => SdkThread.Raise(Closed);
}
