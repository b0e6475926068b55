/*
 * Splits the run's interface into a recipe and a wiring step. BuildHud makes the widgets as a
 * detached tree, links those that need one another and leaves in HudParts the references that the
 * scene needs later. Build runs for each new run: it takes a copy under the canvas, joins it to
 * that run's planet, ads and RunRequests, and adds the camera, the music and AppSet as scene
 * objects. Button handlers belong to the recipe, so they read the requests and settings through
 * the copy's PauseButton at the moment of the click.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Advertising;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes.Front;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>
/// Adds the run's interface and camera: health bar, score, run gold, purse, frame rate and pause button; the pause
/// panel; the game-over panel, which is the one panel that the health bar, the advertising and the pause button
/// all refer to; the settings panel over them; and the camera that follows the player. The interface is a recycled
/// template: a restart takes the copy the last run left, and wires it to the new run.
/// </summary>
public static class HudSetup
{
    public const string TemplatePath = "Ui/RunHud";

    /// <summary>
    /// Shared by the stacked buttons of both panels. At 96 high in a column spaced by 120,
    /// neighbours keep a gap of 24.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(520f, 96f);

    /// <summary>Stores the interface's template, with a copy ahead, so that a restart finds one while the last run's is still up.</summary>
    public static Template Register(TemplateLibrary library) => library.Register(TemplatePath, BuildHud, recycles: true, reserve: 1);

    /// <summary>
    /// Throws when the context has no canvas. The planet is taken as it stands, without a check, so
    /// the player's side has to be built before this for the ads to receive it.
    /// </summary>
    public static void Build(GameSceneContext context)
    {
        var scene = context.Scene;
        var world = context.World;
        var canvas = context.Canvas ?? throw new InvalidOperationException("the run's canvas must be made before its interface");
        var requests = context.Requests;
        var adsObject = scene.Create("Ads");
        var ads = adsObject.Add<Ads>();
        ads.planet = context.Planet;

        // Load gives null when nothing is stored under the path; the template is then registered
        // on the spot, so the interface can be built without an earlier call to Register.
        var template = world.Templates.Load(TemplatePath) ?? Register(world.Templates);
        var hud = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, canvas);
        // The scaler belongs to the scene's canvas, outside the template, so the recipe cannot set
        // it and each copy gets it here.
        hud.Get<HudLayout>()!.scaler = canvas.Get<CanvasScaler>();
        var parts = hud.Get<HudParts>()!;
        var pause = parts.pause!;
        var hpBar = parts.hpBar!;

        // Over the other panels, so it is drawn and pressed on top of the pause panel it opens from.
        pause.settings = SettingsPanel.AddTo(world, canvas);
        hpBar.adsObje = adsObject;
        hpBar.explosion = world.Templates.Load(PoolPaths.Explosion2);
        ads.GOtext = parts.gameOver;
        ads.rewardButton = parts.rewardButton;
        ads.videoNote = parts.videoNote;
        ads.requests = requests;
        // The interface's handlers read this one field when clicked, so setting it points them all
        // at the new run. The next lines make the link two-way: the requests get the pause button,
        // health bar and ads they act through.
        pause.requests = requests;
        requests.pause = pause;
        requests.hpBar = hpBar;
        requests.ads = ads;

        AddCamera(scene);
        AddMusic(scene);
        scene.Create("AppSet").Add<AppSet>();
    }

    /// <summary>
    /// The interface as a detached tree over the whole canvas, the template's recipe. Its buttons ask through the
    /// pause button's requests, which the scene sets on each copy it takes.
    /// </summary>
    private static SceneObject BuildHud()
    {
        var hud = new SceneObject("Hud");
        hud.Add<UiRect>().Fill();
        var parts = hud.Add<HudParts>();
        var hpBar = AddHealthBar(hud);
        // Must follow AddHealthBar: the frame is looked up by the name given there, and a changed
        // name or order would leave healthFrame null without an error.
        hud.Add(new HudLayout { healthFrame = hud.FindChild("HpBarFrame")?.Get<UiRect>() });
        AddScore(hud);
        var gold = AddGold(hud);
        AddPurse(hud);
        AddFrameRate(hud);
        SavingNotice.AddTo(hud);
        // Made before both panels, because their handlers capture it; the panels are handed back
        // to it further down, once they exist.
        var pause = AddPauseButton(hud);
        var pausePanel = AddPausePanel(hud, pause);
        var gameOver = AddGameOverPanel(hud, pause, parts, gold);
        pause.pauseMenu = pausePanel;
        pause.gameOverMenu = gameOver;
        hpBar.GOtext = gameOver;
        parts.hpBar = hpBar;
        parts.pause = pause;
        parts.gameOver = gameOver;
        return hud;
    }

    /// <summary>
    /// The returned component sits on the fill, a child of the frame, next to the image it shares
    /// the object with.
    /// </summary>
    private static HpBar AddHealthBar(SceneObject canvas)
    {
        var frame = UiParts.Image(canvas, "HpBarFrame", HudArtKeys.BarFrame, UiParts.TopLeft, new Vector2(HudLayout.FullBarWidth, 52f), new Vector2(112f, 48f));
        UiParts.Image(canvas, "HpIcon", HudArtKeys.PlanetIcon, UiParts.TopLeft, new Vector2(64f, 64f), new Vector2(36f, 42f));
        UiParts.Label(canvas, "HpCaption", "PLANET", UiStyle.Caption.Rimmed(), anchor: UiParts.TopLeft, size: new Vector2(200f, 30f), at: new Vector2(116f, 14f));
        var bar = new SceneObject("HpBar");
        bar.Add<UiRect>().Fill(6f);
        bar.Add(new UiImage { ArtKey = HudArtKeys.BarFill, Color = HudColors.Health, FillMode = FillMode.Horizontal });
        bar.SetParent(frame.Object, keepWorldPose: false);
        return bar.Add<HpBar>();
    }

    /// <summary>
    /// Offsets from the top grow downwards: the caption takes 14 to 44, and the number starts at
    /// 44, right below it.
    /// </summary>
    private static void AddScore(SceneObject canvas)
    {
        UiParts.Label(canvas, "ScoreCaption", "SCORE", UiStyle.Caption.Aligned(TextAlign.Center).Rimmed(), anchor: UiParts.TopCenter, size: new Vector2(HudLayout.ScoreHalfWidth * 2f, 30f), at: new Vector2(0f, 14f));
        var text = UiParts.Label(canvas, "Score", "0", UiStyle.Number.Aligned(TextAlign.Center).Rimmed(), anchor: UiParts.TopCenter, size: new Vector2(HudLayout.ScoreHalfWidth * 2f, 72f), at: new Vector2(0f, 44f));
        text.Object.Add<Score>().scoreText = text;
    }

    /// <summary>
    /// Measured from the right edge: the coin ends at 392, the number runs from 376 to 176, and the
    /// pause button begins at 144. The component is returned because the game-over panel gives it a
    /// second label.
    /// </summary>
    private static GoldText AddGold(SceneObject canvas)
    {
        UiParts.Image(canvas, "GoldIcon", HudArtKeys.Coin, UiParts.TopRight, new Vector2(56f, 56f), new Vector2(-392f, 44f));
        var text = UiParts.Label(canvas, "Gold", "0", UiStyle.Number.With(HudColors.Gold).Aligned(TextAlign.Left).Rimmed(), anchor: UiParts.TopRight, size: new Vector2(200f, 56f), at: new Vector2(-176f, 44f));
        var gold = text.Object.Add<GoldText>();
        gold.goldText = text;
        return gold;
    }

    /// <summary>
    /// The 40-wide icon is centred 420 from the right edge, as the coin above it is, and both
    /// numbers start at 376.
    /// </summary>
    private static void AddPurse(SceneObject canvas)
    {
        UiParts.Image(canvas, "PurseIcon", HudArtKeys.Purse, UiParts.TopRight, new Vector2(40f, 40f), new Vector2(-400f, 108f));
        var text = UiParts.Label(canvas, "Purse", "0", UiStyle.Body.With(HudColors.Caption).Rimmed(), anchor: UiParts.TopRight, size: new Vector2(200f, 40f), at: new Vector2(-176f, 108f));
        text.Object.Add<TotalGold>().goldTxt = text;
    }

    /// <summary>
    /// The negative offset lifts the label 16 above the bottom edge. It starts empty, so no made-up
    /// figure shows first.
    /// </summary>
    private static void AddFrameRate(SceneObject canvas)
    {
        var text = UiParts.Label(canvas, "FrameRate", string.Empty, UiStyle.Caption.Rimmed(), anchor: UiParts.BottomLeft, size: new Vector2(200f, 30f), at: new Vector2(24f, -16f));
        var rate = text.Object.Add(new Deneme { refresh = 0.5f });
        rate.m_Text = text;
    }

    /// <summary>
    /// The PauseButton component also serves the other buttons as their way to the run. Its
    /// requests are null until Build sets them, and a click before that does nothing.
    /// </summary>
    private static PauseButton AddPauseButton(SceneObject canvas)
    {
        var obj = UiParts.Image(canvas, "PauseButton", HudArtKeys.PauseButton, UiParts.TopRight, new Vector2(104f, 104f), new Vector2(-40f, 36f)).Object;
        var pause = obj.Add<PauseButton>();
        obj.Add<UiButton>().AddClick(() => pause.requests?.Make(PlayRequest.PauseButton));
        return pause;
    }

    /// <summary>
    /// Each Next call moves the column down by 120, giving -20, 100 and 220 from the card's centre,
    /// so the order of these calls is the order on screen.
    /// </summary>
    private static SceneObject AddPausePanel(SceneObject canvas, PauseButton pause)
    {
        var panel = UiParts.Overlay(canvas, "PausePanel", new Vector2(720f, 640f), HudSoundKeys.Pause, out var card);
        UiParts.Label(card, "PauseTitle", "PAUSED", UiStyle.PanelTitle, anchor: UiParts.TopCenter, size: new Vector2(640f, 100f), at: new Vector2(0f, 60f));
        var buttons = UiColumn.Down(0f, -20f, spacing: 120f);
        UiParts.Button(card, "ContinueButton", "CONTINUE", HudArtKeys.AccentButton, anchor: UiParts.Center, size: ButtonSize, at: buttons.Next(), click: () => pause.requests?.Make(PlayRequest.ContinueButton));
        // Opens the settings panel directly, without a request to the run.
        UiParts.Button(card, "PauseSettingsButton", "SETTINGS", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: buttons.Next(), click: () => pause.settings?.Open());
        UiParts.Button(card, "PauseMenuButton", "MENU", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: buttons.Next(), click: () => pause.requests?.Make(PlayRequest.Menu));
        // Starts hidden, so a fresh copy does not cover the run.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Besides returning the panel, fills in the reward button and video note of the parts and the
    /// second label of the gold counter, so both must exist before the call.
    /// </summary>
    private static SceneObject AddGameOverPanel(SceneObject canvas, PauseButton pause, HudParts parts, GoldText gold)
    {
        var panel = UiParts.Overlay(canvas, "GameOverPanel", new Vector2(840f, 820f), HudSoundKeys.GameOver, out var card);
        UiParts.Label(card, "GameOverTitle", "PLANET LOST", UiStyle.PanelTitle.With(HudColors.Danger), anchor: UiParts.TopCenter, size: new Vector2(800f, 110f), at: new Vector2(0f, 48f));

        // The two columns step together: one Next from each per row keeps caption and number
        // level, at 190 and then 270. A row that uses only one of them would shift the rows after
        // it.
        var captions = UiColumn.Down(120f, 190f, spacing: 80f);
        var numbers = UiColumn.Down(-120f, 190f, spacing: 80f);
        UiParts.Label(card, "RunScoreCaption", "SCORE", UiStyle.Body.With(HudColors.Caption), anchor: UiParts.TopLeft, size: new Vector2(300f, 60f), at: captions.Next());
        var runScore = UiParts.Label(card, "RunScore", "0", UiStyle.Number, anchor: UiParts.TopRight, size: new Vector2(400f, 60f), at: numbers.Next());
        runScore.Object.Add<LevelScore>().scoreText = runScore;

        UiParts.Label(card, "RunGoldCaption", "GOLD", UiStyle.Body.With(HudColors.Caption), anchor: UiParts.TopLeft, size: new Vector2(300f, 60f), at: captions.Next());
        // This figure has no component of its own here, unlike the score above: the gold counter
        // outside the panel holds the label.
        gold.goldFinishText = UiParts.Label(card, "RunGold", "0", UiStyle.Number.With(HudColors.Gold), anchor: UiParts.TopRight, size: new Vector2(400f, 60f), at: numbers.Next());

        parts.rewardButton = UiParts.Button(
            card, "RewardButton", "WATCH A VIDEO TO REVIVE", HudArtKeys.AccentButton, anchor: UiParts.Center, size: new Vector2(640f, 104f), at: new Vector2(0f, 40f), click: () => pause.requests?.Make(PlayRequest.WatchVideo));
        parts.videoNote = UiParts.Label(card, "VideoNote", string.Empty, UiStyle.Caption.Aligned(TextAlign.Center), anchor: UiParts.Center, size: new Vector2(700f, 40f), at: new Vector2(0f, 122f));
        // From the card's centre, the reward button spans -12 to 92, the note 102 to 142, and
        // these buttons 162 to 258 and 282 to 378, inside the card's half height of 410.
        var buttons = UiColumn.Down(0f, 210f, spacing: 120f);
        UiParts.Button(card, "RestartButton", "RESTART", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: buttons.Next(), click: () => pause.requests?.Make(PlayRequest.Restart));
        UiParts.Button(card, "MenuButton", "MENU", HudArtKeys.Button, anchor: UiParts.Center, size: ButtonSize, at: buttons.Next(), click: () => pause.requests?.Make(PlayRequest.Menu));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Kept out of the interface template, as a scene object whose looping source starts when it is
    /// activated.
    /// </summary>
    private static void AddMusic(Scene scene)
    {
        var music = scene.Create("RunMusic");
        music.Add(new AudioSource { ClipKey = HudSoundKeys.RunMusic, Loop = true, IsMusic = true, PlayOnActivate = true });
        music.Add<RunMusic>();
    }

    /// <summary>
    /// Starts 10 in front of the plane z = 0. A half height of 12 shows 24 units from top to
    /// bottom; at 16:9 that is about 21.3 to each side of the centre.
    /// </summary>
    private static void AddCamera(Scene scene)
    {
        var camera = scene.Create("MainCamera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.Add(new Camera2D { OrthographicHalfHeight = 12f, Background = HudColors.Space });
        camera.Add<Kamera>();
    }
}
