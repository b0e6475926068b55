using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>A gold coin: the player's shot, rocket or laser ray that touches it credits its value to the run's gold, once.</summary>
public sealed class Gold : Behaviour
{
    /// <summary>The gold one coin is worth.</summary>
    public int goldValue = 100;

    /// <summary>A short sparkle shown where the coin was taken; it ends itself.</summary>
    public Template? collectEffect;

    private bool collected;

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag is not (Tags.PlayerBullet or Tags.Rocket or Tags.PlayerLaser) || collected)
        {
            return;
        }

        collected = true;
        var prefs = World.Prefs;
        prefs.Set(PrefKeys.LevelGold, Saturating.Add(prefs.Get(PrefKeys.LevelGold), goldValue));
        if (collectEffect is not null)
        {
            World.Instantiate(collectEffect, Transform.Position, Transform.Rotation);
        }

        World.Destroy(Object);
    }
}
