using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>The weapon page's line naming the special weapon the next run carries.</summary>
public sealed class WeaponInUse : Behaviour
{
    public const string Rocket = "NEXT RUN: ROCKET";
    public const string Ray = "NEXT RUN: LASER RAY";

    public UiText? label;

    protected override void OnFrame()
    {
        if (label is not null)
        {
            label.Text = World.Prefs.Get(PrefKeys.IsRay) == 1 ? Ray : Rocket;
        }
    }
}
