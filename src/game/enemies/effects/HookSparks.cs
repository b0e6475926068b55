using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>The hook's look: its particles spark while its animator shows it latched onto a planet that still stands.</summary>
public sealed class HookSparks : Behaviour
{
    private Animator? animator;
    private ParticleEmitter? sparks;

    protected override void OnCreated()
    {
        animator = Object.Get<Animator>();
        sparks = Object.Get<ParticleEmitter>();
    }

    protected override void OnFrame()
    {
        if (animator is null || sparks is null)
        {
            return;
        }

        var latched = animator.GetBool(EnemyShipChainHook.LatchParameter) && !HpBar.isDead;
        if (latched && !sparks.IsPlaying)
        {
            sparks.Play();
        }
        else if (!latched && sparks.IsPlaying)
        {
            sparks.Stop();
        }
    }
}
