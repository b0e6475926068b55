using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Boss;
using OrbitWarden.Game.Enemies.Waves;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>
/// Adds the enemies' side to the run's scene: the boss waiting inactive with its health bar, the wave timeline and
/// the steady meteor rain, both placed just above the top of the view so that what they send enters from outside it.
/// </summary>
public static class EnemySetup
{
    /// <summary>
    /// The boss waits beyond the left edge of the view, where the field is widest: it closes in from the side and
    /// sways up and down the screen clear of the interface along the top.
    /// </summary>
    private static readonly Vector3 BossEntry = new(-24f, 0f, 0f);

    public static void Build(GameSceneContext context)
    {
        var scene = context.Scene;
        var library = context.World.Templates;

        var dragon = context.AddCopy(DragonTemplates.DragonPath);
        dragon.Transform.LocalPosition = BossEntry;
        if (context.Canvas is { } canvas)
        {
            AddBossBar(context, canvas, dragon);
        }

        var meteor = library.Load(EnemyTemplates.MeteorPath);
        var timeline = scene.Create(nameof(EnemyShipSpawner));
        timeline.Transform.LocalPosition = new Vector3(0f, RunLayout.SpawnHeight, 0f);
        timeline.Add(new EnemyShipSpawner { dragonShip = dragon, meteor = meteor });

        var rain = scene.Create(nameof(MeteorSpawner));
        rain.Transform.LocalPosition = new Vector3(0f, RunLayout.SpawnHeight, 0f);
        rain.Add(new MeteorSpawner { meteor = meteor });
    }

    public const string BossBarPath = "Ui/BossBar";
    public const string BossBannerPath = "Ui/BossBanner";

    /// <summary>Stores the boss's bar and banner, with a copy ahead each, so that a restart finds them while the last run's are up.</summary>
    public static void Register(TemplateLibrary library)
    {
        library.Register(BossBarPath, BossBar, recycles: true, reserve: 1);
        library.Register(BossBannerPath, BossBanner, recycles: true, reserve: 1);
    }

    /// <summary>The boss's bar under the score, and the banner of its fall in the middle of the screen.</summary>
    private static void AddBossBar(GameSceneContext context, SceneObject canvas, SceneObject dragon)
    {
        var world = context.World;
        var bar = world.Instantiate(context.Template(BossBarPath), Vector3.Zero, Quaternion.Identity, canvas).Get<BossHealthBar>()!;
        bar.boss = dragon;
        bar.banner = world.Instantiate(context.Template(BossBannerPath), Vector3.Zero, Quaternion.Identity, canvas).Get<UiText>();
    }

    private static SceneObject BossBar()
    {
        var holder = UiParts.Area(null, "BossBar", UiParts.TopCenter, new Vector2(760f, 90f), new Vector2(0f, 150f));
        var frame = UiParts.Area(holder, "BossBarShown", UiParts.Center, new Vector2(760f, 90f), Vector2.Zero);
        UiParts.Label(frame, "BossCaption", "DRAGON", UiStyle.Caption.With(BossColors.Caption).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(400f, 32f), at: new Vector2(0f, 0f));
        var barFrame = UiParts.Image(frame, "BossBarFrame", HudArtKeys.BarFrame, UiParts.TopCenter, new Vector2(760f, 40f), new Vector2(0f, 40f));
        var fill = new SceneObject("BossBarFill");
        fill.Add<UiRect>().Fill(5f);
        var image = fill.Add(new UiImage { ArtKey = HudArtKeys.BarFill, Color = BossColors.Health, FillMode = FillMode.Horizontal });
        fill.SetParent(barFrame.Object, keepWorldPose: false);
        holder.Add(new BossHealthBar { frame = frame, fill = image });
        return holder;
    }

    private static SceneObject BossBanner() =>
        UiParts.Label(null, "BossBanner", "DRAGON DEFEATED", UiStyle.Title.With(BossColors.Banner), anchor: UiParts.Center, size: new Vector2(1400f, 120f), at: new Vector2(0f, -220f)).Object;
}
