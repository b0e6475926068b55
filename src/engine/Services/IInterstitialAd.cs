namespace OrbitWarden.Engine;

/// <summary>A full-screen advertisement of one ad unit; shown once it has loaded.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised when the viewer has closed the advertisement; may arrive on any thread.</summary>
    event Action? Closed;

    bool IsLoaded { get; }

    /// <summary>Starts loading with an ad request that carries no options; may be called from any thread.</summary>
    void Load();

    /// <summary>Shows the advertisement if it has loaded; does nothing otherwise.</summary>
    void Show();
}
