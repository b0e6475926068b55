using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The placement screen's keys: the arrow keys and the pad's directions steer the turret there, as in the run, so
/// they must not also walk the focus over the buttons; confirm (Enter, the pad's A) places the turret.
/// </summary>
public sealed class TurretBuildKeys : Behaviour
{
    public TurretBuild? build;

    protected override void OnFirstFrame() => World.Ui.Navigation.OnlyInPanels = true;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.Actions.WasPressed(UiActions.Confirm))
        {
            build?.Build();
        }
    }

    protected override void OnDestroyed() => World.Ui.Navigation.OnlyInPanels = false;
}
