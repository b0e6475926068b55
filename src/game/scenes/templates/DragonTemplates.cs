using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Boss;
using OrbitWarden.Game.Enemies.Effects;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Shots;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>
/// The boss and what it makes: the dragon itself, a single object of the run's scene, its fireball and the
/// explosion of its death. None of these are pooled.
/// </summary>
public static class DragonTemplates
{
    public const string DragonPath = "Prefab/Boss/DragonShip";
    public const string FireballPath = "Prefab/Bullets/DragonFireball";
    public const string ExplosionPath = "Prefab/Explosion/DragonExplosion";

    /// <summary>Full health of the boss: about twenty seconds of steady fire from the hull gun.</summary>
    public const float BossHealth = 400f;

    /// <summary>Seconds the boss burns in place between the killing hit and its removal.</summary>
    public const float DeathDelay = 1.6f;

    public const float BodyLength = 7.8f;
    public const float BodyWidth = 3.1f;
    public static readonly Vector2 WingSize = new(4.6f, 3.9f);

    private static readonly Rgba Flame = new(1f, 0.55f, 0.15f);

    public static void Register(TemplateLibrary library)
    {
        library.Register(FireballPath, Fireball, recycles: true, reserve: 2);
        library.Register(ExplosionPath, Explosion, recycles: true, reserve: 1);

        // The run's own boss: a restart takes the copy the last run left.
        library.Register(DragonPath, () => DragonShip(library), recycles: true, reserve: 1);
    }

    /// <summary>The boss "DragonShip": inactive until the wave timeline calls it in.</summary>
    public static SceneObject DragonShip(TemplateLibrary library)
    {
        var root = new SceneObject(ObjectNames.DragonShip) { Tag = Tags.EnemyShip, Layer = GameLayers.Enemy };
        root.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.DragonShip, Size = new Vector2(BodyLength, BodyWidth), Order = DrawOrder.EnemyShip });
        root.Add(new PolygonCollider2D
        {
            Points = [new(3.9f, 0f), new(1.6f, 1.8f), new(-1.3f, 2.3f), new(-3.6f, 0.6f), new(-3.6f, -0.6f), new(-1.3f, -2.3f), new(1.6f, -1.8f)],
        });
        root.Add(new Distance { lookRadius = 9f });
        root.Add(new EnemyHealth { eHealth = BossHealth, playerScore = 1000 });
        root.Add(PlayerTemplates.DropTable(library));
        root.Add(new DragonShip
        {
            enemyBullet = library.Load(FireballPath),
            bulletPos = root.CreateChild("BulletPos", new Vector3(BodyLength * 0.5f, 0f, 0f)),
        });
        root.Add(new DragonShipExp { explosion = library.Load(ExplosionPath), deadDelay = DeathDelay });
        Wing(root, "WingUpper", 1f);
        Wing(root, "WingLower", -1f);
        root.SetActive(false);
        return root;
    }

    /// <summary>A wing rooted at the shoulders that beats by itself.</summary>
    private static void Wing(SceneObject root, string name, float side)
    {
        var wing = root.CreateChild(name, new Vector3(-0.5f, side * WingSize.Y * 0.5f, 0f));
        wing.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.DragonWing, Size = new Vector2(WingSize.X, side * WingSize.Y), Order = DrawOrder.EnemyWing });
        wing.Add(new WingBeat { side = side, span = WingSize.Y });
    }

    /// <summary>The boss's shot: a fireball that the shield does not stop.</summary>
    private static SceneObject Fireball()
    {
        var root = new SceneObject("DragonFireball") { Tag = Tags.Fireball, Layer = GameLayers.EnemyShot };
        root.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.DragonFireball, Size = new Vector2(1.9f, 1.3f), Order = DrawOrder.EnemyShot });
        root.Add(new CircleCollider2D { Radius = 0.45f });
        root.Add(new Body2D());
        root.Add(new EnemyBullet { bulletSpeed = 1.6f });
        root.Add(new EnemyFireBall());
        root.Add(new ParticleEmitter
        {
            ArtKey = EnemyArtKeys.Spark,
            Order = DrawOrder.EnemyBeam,
            Loop = true,
            PlayOnActivate = true,
            Rate = 60f,
            Lifetime = 0.45f,
            Speed = 1.2f,
            StartSize = 0.55f,
            EndSize = 0.05f,
            StartColor = Flame,
            EndColor = new Rgba(0.6f, 0.1f, 0.05f, 0f),
        });
        root.Add(new AudioSource { ClipKey = EnemySoundKeys.DragonBreath, Volume = 0.7f, PlayOnActivate = true });
        return root;
    }

    /// <summary>
    /// The boss's end: a great fireball with a flash that fills the view and a shock ring, embers pouring out while the
    /// boss burns in place, and a long roar and blast.
    /// </summary>
    private static SceneObject Explosion()
    {
        var root = new SceneObject("DragonExplosion");
        root.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.Fireball, Order = DrawOrder.Effect });
        root.Add(new SpriteFade { duration = DeathDelay + 0.8f, startSize = new Vector2(3f), endSize = new Vector2(9f), holdShare = 0.55f });
        root.Add(new ParticleEmitter
        {
            ArtKey = EnemyArtKeys.Spark,
            Order = DrawOrder.EffectSparks,
            PlayOnActivate = true,
            Duration = DeathDelay,
            Rate = 90f,
            Burst = 80,
            Lifetime = 1.1f,
            Speed = 7f,
            StartSize = 0.7f,
            EndSize = 0f,
            StartColor = new Rgba(1f, 0.9f, 0.55f),
            EndColor = new Rgba(0.9f, 0.2f, 0.05f, 0f),
        });
        root.Add(new AudioSource { ClipKey = EnemySoundKeys.DragonDeath, Volume = 1f, PlayOnActivate = true });
        root.Add(new EffectDestroy2 { maxTime = DeathDelay + 1.5f });

        var flash = root.CreateChild("Flash");
        flash.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ImpactFlash, Tint = new Rgba(1f, 0.92f, 0.75f), Order = DrawOrder.EffectFlash });
        flash.Add(new SpriteFade { duration = 0.7f, startSize = new Vector2(8f), endSize = new Vector2(40f) });

        var ring = root.CreateChild("Shockwave");
        ring.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.DragonShockwave, Tint = new Rgba(1f, 0.75f, 0.4f), Order = DrawOrder.EffectSparks });
        ring.Add(new SpriteFade { duration = 1.4f, startSize = new Vector2(2f), endSize = new Vector2(26f), holdShare = 0.2f });
        return root;
    }
}
