/*
 * Assembles the title screen and wires its buttons to the components that act on them. Build
 * creates the click targets first (the menu object from FrontScreen.Create, LevelSelect and the
 * loading screen control), then the buttons that call them. The settings panel is the exception:
 * it is added after the other canvas content, so its button reaches it through a variable filled
 * in later. The loading screen lives on a separate canvas, and its control is handed back so that
 * PLAY can start it.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// Builds "Menu", the title screen: the game's name and controls, the purse, the way into a run (through the
/// loading screen), the level select, the shop, the high scores, the settings and Quit, the menu music and the frame rate.
/// </summary>
public static class MenuSceneBuilder
{
    private static readonly Vector2 ButtonSize = new(400f, 96f);

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        scene.Create("AppSet").Add<AppSet>();
        AddMusic(scene);
        var levels = scene.Create("LevelSelect").Add<LevelSelect>();
        // Made before the PLAY button, which binds its click to LoadScreen on this very instance.
        var loading = AddLoadingScreen(scene);

        UiParts.Image(canvas, "Title", HudArtKeys.Title, UiParts.Center, new Vector2(1440f, 300f), new Vector2(0f, -300f));
        UiParts.Label(canvas, "TitleText", "ORBIT WARDEN", UiStyle.Logo, anchor: UiParts.Center, size: new Vector2(1200f, 180f), at: new Vector2(0f, -305f));
        UiParts.Label(canvas, "Tagline", "Hold the orbit. Save the planet.", UiStyle.Strong.With(HudColors.Caption), anchor: UiParts.Center, size: new Vector2(1200f, 60f), at: new Vector2(0f, -180f));
        var controls = UiParts.Label(canvas, "Controls", string.Empty, UiStyle.Body.With(HudColors.Caption).Aligned(TextAlign.Center), anchor: UiParts.Center, size: new Vector2(1200f, 50f), at: new Vector2(0f, -125f));
        // The label starts empty and is handed to a ControlsHint on the same object, so the
        // wording is not set in this builder.
        controls.Object.Add<ControlsHint>().text = controls;

        UiParts.Button(canvas, "PlayButton", "PLAY", HudArtKeys.AccentButton, anchor: UiParts.Center, size: new Vector2(620f, 120f), at: new Vector2(0f, -20f), click: loading.LoadScreen).IsDefault = true;
        UiParts.Button(canvas, "LevelsButton", "LEVELS", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: new Vector2(-215f, 110f), click: levels.Play);
        UiParts.Button(canvas, "ShopButton", "SHOP", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: new Vector2(215f, 110f), click: menu.Shop);
        UiParts.Button(canvas, "HighScoresButton", "HIGH SCORES", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: new Vector2(-215f, 222f), click: menu.HighScores);
        // Declared empty because the button needs a click now while the panel has to be built
        // last. The lambda captures the variable, not its present value, so a press after Build
        // finds the panel assigned below. The null check makes a press do nothing while no panel
        // is there.
        SettingsMenu? settings = null;
        UiParts.Button(canvas, "SettingsButton", "SETTINGS", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: new Vector2(215f, 222f), click: () => settings?.Open());
        UiParts.Button(canvas, "QuitButton", "QUIT", HudArtKeys.Button, anchor: UiParts.Center, size: new Vector2(360f, 90f), at: new Vector2(0f, 330f), click: menu.Quit);

        UiParts.Image(canvas, "PurseIcon", HudArtKeys.Purse, UiParts.TopRight, new Vector2(64f, 64f), new Vector2(-330f, 72f));
        var purse = UiParts.Label(canvas, "Purse", "0", UiStyle.Number.With(HudColors.Gold).Aligned(TextAlign.Left), anchor: UiParts.TopRight, size: new Vector2(270f, 72f), at: new Vector2(-50f, 68f));
        purse.Object.Add<TotalGold>().goldTxt = purse;
        SavingNotice.AddTo(canvas);
        UiParts.Label(canvas, "Version", "v" + GameVersion.Text, UiStyle.Caption, anchor: UiParts.BottomLeft, size: new Vector2(300f, 40f), at: new Vector2(36f, -40f));

        // Built last, so the panel lies over everything else on the screen.
        settings = SettingsPanel.AddTo(scene.World, canvas);
        // Must follow the assignment of settings: the initializer copies the reference at this
        // moment, unlike the lambda of the SETTINGS button, which reads the variable when pressed.
        scene.Create("MenuKeys").Add(new EscapeBack { settings = settings });
    }

    private static void AddMusic(Scene scene)
    {
        var music = scene.Create("MusicMenu");
        music.Add(new AudioSource { ClipKey = FrontendSoundKeys.MenuMusic, Loop = true, IsMusic = true, PlayOnActivate = true });
        music.Add<MusicMenu>();
    }

    /// <summary>A canvas of its own, laid out in window pixels, with the panel and bar that show while the run loads.</summary>
    private static LoadingScreenControl AddLoadingScreen(Scene scene)
    {
        var canvasObject = scene.Create("LoadingCanvas");
        canvasObject.Add(new Canvas { SortOrder = 10 });
        canvasObject.Add(new CanvasScaler());
        canvasObject.Add<UIscaler>();
        // The panel is built detached and then parented with keepWorldPose off, so it takes its
        // place from the canvas. Its fill is a plain colour with BlocksPresses set, meant to keep
        // presses from the menu beneath while the run loads.
        var panel = new SceneObject("LoadingPanel");
        panel.Add<UiRect>().Fill();
        panel.Add(new UiImage { Color = HudColors.Space, BlocksPresses = true });
        panel.SetParent(canvasObject, keepWorldPose: false);
        UiParts.Label(panel, "LoadingText", "LOADING", UiStyle.Number.With(HudColors.Text).Aligned(TextAlign.Center), anchor: UiParts.Center, size: new Vector2(600f, 80f), at: new Vector2(0f, -40f));
        var bar = UiParts.Area(panel, "LoadingBar", UiParts.Center, new Vector2(520f, 28f), new Vector2(0f, 40f));
        // The slider only displays progress, so it takes no input; its range of 0 to 1 is the
        // scale that values written to it must use.
        var slider = bar.Add(new UiSlider { Min = 0f, Max = 1f, Interactable = false });
        panel.SetActive(false);

        // The control sits on the canvas object, not on the panel, so hiding the panel leaves the
        // control's own object active. It needs both references below before LoadScreen is used.
        var control = canvasObject.Add<LoadingScreenControl>();
        control.loadingScreenObje = panel;
        control.slider = slider;
        return control;
    }
}
