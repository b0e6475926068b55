namespace OrbitWarden.Game;

/// <summary>Adds the planet's defences to the run: the shield, and the turret's pivot, which shows the turret once it has been placed.</summary>
public static class DefenceSetup
{
    public static void Build(GameSceneContext context)
    {
        var scene = context.Scene;
        scene.Add(DefenceTemplates.Shield());
        scene.Add(DefenceTemplates.TurretPivot());
    }
}
