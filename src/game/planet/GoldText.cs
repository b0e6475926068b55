using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>The run's gold, "levelGold", in the in-run label and the end-of-run label; clears it when the run starts.</summary>
public sealed class GoldText : Behaviour
{
    public UiText? goldText;
    public UiText? goldFinishText;

    private NumberLabel inRun;
    private NumberLabel finish;

    protected override void OnFirstFrame() => World.Prefs.Set(PrefKeys.LevelGold, 0);

    protected override void OnFrame()
    {
        var gold = World.Prefs.Get(PrefKeys.LevelGold);
        inRun.Show(goldText, gold);
        finish.Show(goldFinishText, gold);
    }
}
