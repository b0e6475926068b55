using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>Adds the planet's defences to the run: the shield, and the turret's pivot, which shows the turret once it has been placed.</summary>
public static class DefenseSetup
{
    public static void Build(GameSceneContext context)
    {
        context.AddCopy(DefenseTemplates.ShieldPath);
        context.AddCopy(DefenseTemplates.TurretPivotPath);
    }
}
