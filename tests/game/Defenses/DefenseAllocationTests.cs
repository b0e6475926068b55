using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Defenses;

public class DefenseAllocationTests
{
    [Fact]
    public void TheShieldTheArcAndTheTurretsScansAllocateNothingInTheSteadyState()
    {
        var range = new TurretRange();
        var shield = range.World.Spawn(DefenseTemplates.Shield());
        range.Target("out of range", 9.5f);
        range.Target("off to the side", 5f, 120f);
        range.Clock.RunFrames(60);
        PlayerShield.shieldTime = 1e6f;
        range.Clock.RunFrames(120);

        // The runtime may still be recompiling hot methods during the first measured round; an allocation of
        // our own would show in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            range.Clock.RunFrames(300);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(shield.Get<SpriteRenderer>()!.Enabled);
        PlayerShield.shieldTime = -1f;
        Assert.Equal(0, fewest);
        Assert.Empty(ObjectControl.turretBullet.list);
    }
}
