/*
 * Answers rewarded-video calls with no effect: Load leaves IsLoaded false, and neither reward nor
 * close is ever reported.
 */
namespace OrbitWarden.Engine;

/// <summary>A rewarded video that never loads.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public static readonly NoRewardedVideo Instance = new();

    private NoRewardedVideo()
    {
    }

    public event Action? Rewarded
    {
        // Discards the handler, so the static instance retains no subscriber.
        add { }
        remove { }
    }

    public event Action? Closed
    {
        add { }
        remove { }
    }

    public bool IsLoaded => false;

    public void Load(string unitId)
    {
    }

    public void Show()
    {
    }
}
