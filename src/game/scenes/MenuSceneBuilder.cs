/*
 * Lays out the title screen in one pass and keeps no state of its own. FrontScreen.Create has to
 * come first, because it yields both the canvas that holds the widgets and the MenuManager whose
 * methods the buttons call. Positions are offsets from the canvas centre with y growing downwards,
 * except for the high-scores button, which is set inwards from the bottom right corner.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds "Menu", the title screen: the game's name, the controls, the purse, the way into a run and to the shop, and Quit.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        UiParts.Image(canvas, "Title", HudArtKeys.Title, UiParts.Centre, new Vector2(1440f, 300f), new Vector2(0f, -245f));
        UiParts.Label(canvas, "TitleText", "ORBIT WARDEN", 150f, HudColors.Text, TextAlign.Centre, UiParts.Centre, new Vector2(1200f, 180f), new Vector2(0f, -250f));
        UiParts.Label(canvas, "Tagline", "Hold the orbit. Save the planet.", 40f, HudColors.Caption, TextAlign.Centre, UiParts.Centre, new Vector2(1200f, 60f), new Vector2(0f, -110f));
        UiParts.Label(canvas, "Controls", "A / D steer · Space fire", 34f, HudColors.Caption, TextAlign.Centre, UiParts.Centre, new Vector2(1200f, 50f), new Vector2(0f, -50f));
        UiParts.Button(canvas, "PlayButton", "PLAY", HudArtKeys.AccentButton, UiParts.Centre, new Vector2(560f, 120f), new Vector2(0f, 40f), menu.PlayGame);
        UiParts.Button(canvas, "ShopButton", "SHOP", HudArtKeys.Button, UiParts.Centre, new Vector2(560f, 110f), new Vector2(0f, 175f), menu.Shop);
        UiParts.Button(canvas, "QuitButton", "QUIT", HudArtKeys.Button, UiParts.Centre, new Vector2(360f, 90f), new Vector2(0f, 295f), menu.Quit);

        UiParts.Image(canvas, "PurseIcon", HudArtKeys.Purse, UiParts.Centre, new Vector2(48f, 48f), new Vector2(-70f, 410f));
        // The 200-wide label is centred at x 60, so its left-aligned number starts at -40, just
        // right of the icon, which ends at -46.
        var purse = UiParts.Label(canvas, "Purse", "0", 44f, HudColors.Gold, TextAlign.Left, UiParts.Centre, new Vector2(200f, 56f), new Vector2(60f, 410f));
        purse.Object.Add<TotalGold>().goldTxt = purse;
        UiParts.Button(canvas, "HighScoresButton", "HIGH SCORES", HudArtKeys.Button, UiParts.BottomRight, new Vector2(420f, 100f), new Vector2(-50f, -50f), menu.HighScores);
    }
}
