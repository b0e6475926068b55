/*
 * Records the unit of each load and counts shows, while the test decides when a video is loaded,
 * rewarded or closed. Loads can come from the SDK thread during a close, hence the lock.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Tests.Ads;

internal sealed class FakeRewardedVideo : IRewardedVideo
{
    private readonly List<string> loads = [];
    private int shows;

    public event Action? Rewarded;

    public event Action? Closed;

    public bool IsLoaded { get; set; }

    public int Shows => Volatile.Read(ref shows);

    /// <summary>The ad unit of every load asked for, in order.</summary>
    public IReadOnlyList<string> Loads
    {
        get
        {
            lock (loads)
            {
                // The copy is a snapshot; later loads do not appear in it.
                return [.. loads];
            }
        }
    }

    public void Load(string unitId)
    {
        lock (loads)
        {
            loads.Add(unitId);
        }
    }

    public void Show()
    {
        // Showing uses up the video, so a second show needs IsLoaded set again.
        if (IsLoaded)
        {
            IsLoaded = false;
            Interlocked.Increment(ref shows);
        }
    }

    public void RewardFromSdk() => SdkThread.Raise(Rewarded);

    public void CloseFromSdk() => SdkThread.Raise(Closed);

    /// <summary>A video watched to its end: the reward, then the close.</summary>
    public void WatchToEnd()
    {
        RewardFromSdk();
        CloseFromSdk();
    }
}
