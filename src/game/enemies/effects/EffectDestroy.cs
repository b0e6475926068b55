using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>Ends a pooled effect's display: deactivates it (back to its pool) once it has been shown <see cref="maxTime"/> seconds.</summary>
public sealed class EffectDestroy : Behaviour
{
    /// <summary>Seconds this effect has been shown.</summary>
    public float dTime;

    /// <summary>Lifetime in seconds.</summary>
    public float maxTime = 5f;

    protected override void OnActivated() => dTime = 0f;

    protected override void OnFrame()
    {
        if (dTime > maxTime)
        {
            dTime = 0f;
            Object.SetActive(false);
        }
        else
        {
            dTime += World.Time.FrameDuration;
        }
    }
}
