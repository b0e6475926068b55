/*
 * Lays out the level select screen in one pass over the scene it is given. FrontScreen.Create
 * supplies the canvas and the menu object, whose BackToMenu serves both the BACK button and the
 * EscapeBack component. The LevelSelect component is made before the buttons because their clicks
 * call it, and the loop fills its buttons array in level order, index 0 holding level 1.
 */
using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>Builds "LevelSelect": a row of level buttons, those not reached yet locked, and the way back to the menu.</summary>
public static class LevelSelectSceneBuilder
{
    public const int Levels = 5;

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        var levels = scene.Create("LevelSelect").Add<LevelSelect>();
        UiParts.Label(canvas, "LevelsTitle", "SELECT LEVEL", UiStyle.Title, anchor: UiParts.TopCenter, size: new Vector2(1000f, 120f), at: new Vector2(0f, 120f));
        UiParts.Label(canvas, "LevelsNote", "Win levels to unlock the next ones.", UiStyle.Body.With(HudColors.Caption).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(1200f, 50f), at: new Vector2(0f, 250f));

        levels.buttons = new UiButton[Levels];
        for (var i = 0; i < Levels; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Positions count from the middle of the row: with 5 levels, (i - 2) * 270 gives -540,
            // -270, 0, 270 and 540, so buttons 220 wide stand 50 apart.
            var button = UiParts.Button(canvas, "LevelButton" + number, number, HudArtKeys.AccentButton, anchor: UiParts.Center, size: new Vector2(220f, 220f), at: new Vector2((i - ((Levels - 1) / 2f)) * 270f, 20f), click: () => levels.SelectLevel(SceneNames.GameScene));
            // Relies on the button's caption being its first child and carrying a UiText;
            // otherwise this line throws.
            button.Object.GetChild(0).Get<UiText>()!.FontSize = UiStyle.Title.Size;

            // Locked until reached; the lock shows through the greyed button.
            button.Interactable = false;
            var lockIcon = UiParts.Image(button.Object, "LevelLock" + number, HudArtKeys.Lock, UiParts.BottomRight, new Vector2(64f, 64f), new Vector2(-14f, -14f));
            lockIcon.Object.Add(new LockMark { button = button });
            levels.buttons[i] = button;
        }

        UiParts.Button(canvas, "BackButton", "BACK", HudArtKeys.Button, anchor: UiParts.TopLeft, size: new Vector2(280f, 96f), at: new Vector2(50f, 60f), click: menu.BackToMenu);
        scene.Create("LevelKeys").Add(new EscapeBack { back = menu.BackToMenu });
    }
}
