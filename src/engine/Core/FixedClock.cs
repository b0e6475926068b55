namespace OrbitWarden.Engine;

/// <summary>Drives a world with frames of one fixed duration and no window: for tests and headless runs.</summary>
public sealed class FixedClock(World world, float frameDuration = 1f / 60f)
{
    public World World { get; } = world;

    public float FrameDuration { get; } = frameDuration;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Frame(FrameDuration);
        }
    }

    /// <summary>Runs whole frames until at least this much real frame time has passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameDuration) - 1e-6);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Frame(FrameDuration);
        }

        return condition();
    }
}
