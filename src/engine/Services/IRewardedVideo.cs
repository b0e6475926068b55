namespace OrbitWarden.Engine;

/// <summary>A video that pays a reward when watched to its end; loaded for one ad unit at a time.</summary>
public interface IRewardedVideo
{
    /// <summary>Raised when the viewer has earned the reward; may arrive on any thread.</summary>
    event Action? Rewarded;

    /// <summary>Raised when the video has been closed, after its reward or without one; may arrive on any thread.</summary>
    event Action? Closed;

    bool IsLoaded { get; }

    /// <summary>Starts loading a video of the ad unit with an ad request that carries no options; any thread.</summary>
    void Load(string unitId);

    /// <summary>Shows the video if one has loaded; does nothing otherwise.</summary>
    void Show();
}
