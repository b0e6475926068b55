using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>The high scores' "watch best run" button: usable while the host keeps a best run to play.</summary>
public sealed class WatchBestRun : Behaviour
{
    public UiButton? button;

    /// <summary>Bound to the button.</summary>
    public void Watch() => World.Service<IReplayScreen>()?.WatchBestRun();

    protected override void OnFrame()
    {
        if (button is not null)
        {
            button.Interactable = World.Service<IReplayScreen>() is { HasBestRun: true };
        }
    }
}
