using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds the screens whose content is not part of the game yet: a title that says so and a way back to the menu.</summary>
public static class PendingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        UiParts.Label(canvas, "Title", Title(scene.Name), 96f, HudColors.Text, TextAlign.Centre, UiParts.Centre, new Vector2(1600f, 130f), new Vector2(0f, -160f));
        UiParts.Label(canvas, "Note", "This screen is not built yet.", 40f, HudColors.Caption, TextAlign.Centre, UiParts.Centre, new Vector2(1600f, 60f), new Vector2(0f, -50f));
        UiParts.Button(canvas, "BackButton", "BACK TO MENU", HudArtKeys.Button, UiParts.Centre, new Vector2(560f, 110f), new Vector2(0f, 120f), menu.BackToMenu);
    }

    /// <summary>The screen's name as a player reads it, and that it is still to come.</summary>
    public static string Title(string sceneName)
    {
        var shown = sceneName switch
        {
            SceneNames.LevelSelect => "Level select",
            SceneNames.HighScores => "High scores",
            _ => sceneName,
        };
        return shown + " — coming soon";
    }
}
