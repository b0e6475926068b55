using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Reads a world's screen and plays it until something that arrives from outside (loopback HTTP, a file) shows.</summary>
internal static class WorldProbe
{
    public static string TextOf(World world, string name) => world.Find(name)?.Get<UiText>()?.Text ?? string.Empty;

    /// <summary>Plays frames in real time, since the awaited answer comes from another thread, until the condition holds or patience runs out.</summary>
    public static bool RunUntil(FixedClock clock, Func<bool> condition, TimeSpan? patience = null)
    {
        var deadline = DateTime.UtcNow + (patience ?? TimeSpan.FromSeconds(30));
        while (DateTime.UtcNow < deadline)
        {
            clock.RunFrames(1);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return false;
    }
}
