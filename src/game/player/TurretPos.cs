using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>The turret's pivot in the run: shows the turret, its first child, at the placed angle, or hides it while none is placed.</summary>
public sealed class TurretPos : Behaviour
{
    public SceneObject? turret;

    protected override void OnCreated()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        turret = Object.GetChild(0);
        var prefs = World.Prefs;
        if (prefs.Get(PrefKeys.TurretReady) != 1)
        {
            turret.SetActive(false);
            return;
        }

        Transform.Rotation = Rotations.AboutZ(prefs.Get(PrefKeys.TurretRot));
        turret.SetActive(true);
    }
}
