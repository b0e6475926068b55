/*
 * Fills a single template library by passing it to each group's Register in turn; the groups share
 * only that library and find each other's templates in it by path.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Front;
using OrbitWarden.Game.Scenes.Run;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>Stores every template of the game under its resource path.</summary>
public static class GameTemplates
{
    public static void RegisterAll(TemplateLibrary library)
    {
        // The ship and boss factories registered below load this group's pickup templates through
        // PlayerTemplates.DropTable.
        PlayerTemplates.Register(library);
        EnemyTemplates.Register(library);
        DragonTemplates.Register(library);
        DefenseTemplates.Register(library);
        PlayerSetup.Register(library);
        EnemySetup.Register(library);
        SettingsPanel.Register(library);
        HudSetup.Register(library);
        ShipControls.Register(library);
    }
}
