using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Sets the frame-rate target at creation: 60 a second, or the cap the player chose in the settings, unless the host was told a rate.</summary>
public sealed class AppSet : Behaviour
{
    public const int FrameRate = 60;

    protected override void OnCreated()
    {
        if (!World.Time.FrameRateLocked)
        {
            World.Time.TargetFrameRate = FrameRate;
        }

        GameSettings.Apply(World);
    }
}
