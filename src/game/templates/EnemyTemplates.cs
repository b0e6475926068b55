using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Templates of one side of the run, by resource path.</summary>
public static class EnemyTemplates
{
    public static void Register(TemplateLibrary library)
    {
        _ = library;
    }
}
