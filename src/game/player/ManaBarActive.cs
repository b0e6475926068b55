using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>Shows the energy bar, inactive in the scene, when the laser ray is the selected special weapon.</summary>
public sealed class ManaBarActive : Behaviour
{
    public SceneObject? manaBar;

    protected override void OnFirstFrame()
    {
        if (World.Prefs.Get(PrefKeys.IsRay) == 1)
        {
            manaBar?.SetActive(true);
        }
    }
}
