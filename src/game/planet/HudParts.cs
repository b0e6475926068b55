using OrbitWarden.Engine;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// The parts of the run's interface that the rest of the run talks to, found on the interface's root: the scene wires
/// them to the run's requests, advertising and health each time it takes a copy of the interface.
/// </summary>
public sealed class HudParts : Component
{
    public HpBar? hpBar;
    public PauseButton? pause;
    public SceneObject? gameOver;
    public UiButton? rewardButton;
    public UiText? videoNote;
}
