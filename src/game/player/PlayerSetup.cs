namespace OrbitWarden.Game;

/// <summary>Adds its subsystem's objects to the run's scene.</summary>
public static class PlayerSetup
{
    public static void Build(GameSceneContext context)
    {
        _ = context;
    }
}
