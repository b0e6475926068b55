using OrbitWarden.Engine;

namespace OrbitWarden.Desktop;

/// <summary>Plays the game through the same inputs a person uses; fed into the world before every frame.</summary>
internal sealed class Autopilot
{
    public void BeforeFrame(World world)
    {
        _ = world;
    }
}
