using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>Ends an effect made outside the pools: destroys it once it has been shown <see cref="maxTime"/> seconds.</summary>
public sealed class EffectDestroy2 : Behaviour
{
    /// <summary>Seconds this effect has been shown.</summary>
    public float dTime;

    /// <summary>Lifetime in seconds.</summary>
    public float maxTime = 5f;

    protected override void OnFrame()
    {
        if (dTime > maxTime)
        {
            World.Destroy(Object);
        }
        else
        {
            dTime += World.Time.FrameDuration;
        }
    }
}
