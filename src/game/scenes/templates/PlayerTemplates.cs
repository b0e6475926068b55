using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies.Effects;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>
/// Templates of the player's side: the shots, the rocket and their effects, the turret's shot, the two enemy
/// explosions and the pickups. Every designer value of these objects is set here, next to the object it shapes.
/// Shot pictures point along their local +y, the way the firer turns them.
/// </summary>
public static class PlayerTemplates
{
    public const string GoldPath = "Prefab/Pickups/Gold";
    public const string ShieldIconPath = "Prefab/Pickups/ShieldIcon";
    public const string HpIconPath = "Prefab/Pickups/HpIcon";
    public const string GoldShowerPath = "Prefab/Pickups/GoldShower";
    public const string GoldCollectPath = "Prefab/Pickups/GoldCollect";

    /// <summary>Flight factor of the green and red shots: they leave the muzzle at about 8 units per second and speed up.</summary>
    public const float HullShotSpeed = 2.2f;

    /// <summary>Damage of one green or red shot: two bring down a default enemy.</summary>
    public const float HullShotDamage = 5f;

    /// <summary>Radius of the rocket's blast area, in world units.</summary>
    public const float RocketBlastRadius = 1.7f;

    /// <summary>Seconds the rocket's blast is shown and can hurt.</summary>
    public const float RocketBlastTime = 0.55f;

    /// <summary>Seconds an impact spark is shown.</summary>
    public const float ImpactTime = 0.3f;

    /// <summary>Seconds the small and the large enemy explosions are shown.</summary>
    public const float Explosion1Time = 1f;

    public const float Explosion2Time = 1.3f;

    /// <summary>Number of coins in the boss's gold shower, and the radius of their ring.</summary>
    public const int GoldShowerCoins = 10;

    public const float GoldShowerRadius = 1.6f;

    /// <summary>Seconds a pickup stays when nobody collects it, the last of them blinking.</summary>
    public const float PickupSeconds = 12f;

    public const float PickupBlinkTime = 3f;

    public static void Register(TemplateLibrary library)
    {
        library.Register(PoolPaths.PlayerGreenBullet, () => HullShot<PlayerBullet>("PlayerGreenBullet", PlayerArtKeys.ShotGreen, PlayerSoundKeys.ShotGreen), recycles: true, reserve: 9);
        library.Register(PoolPaths.PlayerRedBullet, () => HullShot<PlayerBulletRed>("RedShipBullet", PlayerArtKeys.ShotRed, PlayerSoundKeys.ShotRed), recycles: true);
        library.Register(PoolPaths.PlayerRocket, PlayerRocket, recycles: true, reserve: 1);
        library.Register(PoolPaths.GreenBulletDestroy, () => Impact("PlayerGreenBulletDestroy", new Rgba(0.45f, 1f, 0.55f)), recycles: true, reserve: 5);
        library.Register(PoolPaths.RedBulletDestroy, () => Impact("PlayerRedBulletDestroy", new Rgba(1f, 0.4f, 0.35f)), recycles: true, reserve: 4);
        library.Register(PoolPaths.RocketExplosion, RocketExplosion, recycles: true, reserve: 1);
        library.Register(PoolPaths.TurretBullet, TurretBullet, recycles: true);
        library.Register(PoolPaths.TurretBulletDestroy, () => Impact("TurretBulletDestroy", new Rgba(1f, 0.85f, 0.35f)), recycles: true);
        library.Register(PoolPaths.Explosion1, () => Explosion("ExplosionParticle", size: 2.4f, time: Explosion1Time, sparks: 28, PlayerSoundKeys.Explosion1), recycles: true, reserve: 2);
        library.Register(PoolPaths.Explosion2, () => Explosion("Explosion2", size: 3.6f, time: Explosion2Time, sparks: 44, PlayerSoundKeys.Explosion2), recycles: true, reserve: 4);

        library.Register(GoldCollectPath, GoldCollect, recycles: true, reserve: 1);
        // Four loose coins and a boss's shower of them at once.
        library.Register(GoldPath, () => Coin(library.Load(GoldCollectPath)), recycles: true, reserve: 4 + GoldShowerCoins);
        library.Register(ShieldIconPath, () => Icon("ShieldIcon", Tags.ShieldIcon, PlayerArtKeys.ShieldIcon), recycles: true, reserve: 4);
        library.Register(HpIconPath, () => Icon("HpIcon", Tags.HpIcon, PlayerArtKeys.HpIcon), recycles: true, reserve: 3);
        library.Register(GoldShowerPath, () => GoldShower(library.Load(GoldPath)), recycles: true, reserve: 1);
    }

    /// <summary>The drop table every enemy ship carries: a new <see cref="GoldSpawn"/> holding the pickups' templates.</summary>
    public static GoldSpawn DropTable(TemplateLibrary library) => new()
    {
        goldIcon = library.Load(GoldPath),
        shieldIcon = library.Load(ShieldIconPath),
        hpIcon = library.Load(HpIconPath),
        golds = library.Load(GoldShowerPath),
    };

    private static SceneObject HullShot<T>(string name, string art, string sound)
        where T : PlayerBullet, new()
    {
        var shot = Shot(name, Tags.PlayerBullet, art, size: new Vector2(0.42f, 1.05f), radius: 0.18f);
        shot.Add(new T { bulletSpeed = HullShotSpeed, bulletDamage = HullShotDamage });
        shot.Add(new AudioSource { ClipKey = sound, PlayOnActivate = true, Volume = 0.45f });
        return shot;
    }

    private static SceneObject PlayerRocket()
    {
        var rocket = Shot("Rocket2", Tags.Rocket, PlayerArtKeys.Rocket, size: new Vector2(0.55f, 1.35f), radius: 0.25f);
        rocket.Add(new Rocket());
        rocket.Add(new AudioSource { ClipKey = PlayerSoundKeys.RocketLaunch, PlayOnActivate = true, Volume = 0.7f });

        var trail = new SceneObject("Trail");
        trail.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        trail.Transform.LocalRotation = Rotations.AboutZ(-90f);
        trail.Add(new ParticleEmitter
        {
            ArtKey = PlayerArtKeys.Spark,
            Loop = true,
            PlayOnActivate = true,
            Rate = 70f,
            Lifetime = 0.35f,
            Speed = 2.5f,
            Spread = 30f,
            StartSize = 0.35f,
            EndSize = 0.05f,
            StartColor = new Rgba(1f, 0.85f, 0.4f),
            EndColor = new Rgba(1f, 0.25f, 0.1f, 0f),
            Order = DrawOrder.RocketTrail,
        });
        trail.SetParent(rocket, keepWorldPose: false);
        return rocket;
    }

    /// <summary>
    /// The turret's shot flies along its local +x, so its picture, which points up, is turned onto that axis; a
    /// short flash at its head as it leaves marks the turret's fire.
    /// </summary>
    private static SceneObject TurretBullet()
    {
        var shot = new SceneObject("TurretBullet") { Tag = Tags.PlayerBullet, Layer = GameLayers.PlayerShot };
        var picture = shot.CreateChild("Picture");
        picture.Transform.LocalRotation = Rotations.AboutZ(-90f);
        picture.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.TurretShot, Size = new Vector2(0.36f, 0.9f), Order = DrawOrder.PlayerShot });
        var flash = shot.CreateChild("MuzzleFlash");
        flash.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ImpactFlash, Tint = new Rgba(1f, 0.85f, 0.45f), Order = DrawOrder.MuzzleFlash });
        flash.Add(new SpriteFade { duration = 0.12f, startSize = new Vector2(0.9f), endSize = new Vector2(0.2f) });
        shot.Add(new CircleCollider2D { Radius = 0.16f });
        shot.Add(new Body2D());
        shot.Add(new TurretBullet());
        shot.Add(new AudioSource { ClipKey = PlayerSoundKeys.TurretShot, PlayOnActivate = true, Volume = 0.35f });
        return shot;
    }

    private static SceneObject Shot(string name, string tag, string art, Vector2 size, float radius)
    {
        var shot = new SceneObject(name) { Tag = tag, Layer = GameLayers.PlayerShot };
        shot.Add(new SpriteRenderer { ArtKey = art, Size = size, Order = DrawOrder.PlayerShot });
        shot.Add(new CircleCollider2D { Radius = radius });
        shot.Add(new Body2D());
        return shot;
    }

    private static SceneObject Impact(string name, Rgba color)
    {
        var effect = new SceneObject(name);
        effect.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ImpactFlash, Tint = color, Order = DrawOrder.Effect });
        effect.Add(new SpriteFade { duration = ImpactTime, startSize = new Vector2(0.7f), endSize = new Vector2(1.6f), holdShare = 0.2f });
        effect.Add(ParticleBurst.ShotImpact.Emitter(PlayerArtKeys.Spark, color, DrawOrder.Effect));
        effect.Add(new AudioSource { ClipKey = PlayerSoundKeys.Hit, PlayOnActivate = true, Volume = 0.4f });
        effect.Add(new EffectDestroy { maxTime = ImpactTime });
        return effect;
    }

    private static SceneObject RocketExplosion()
    {
        var blast = new SceneObject("RocketExplosion") { Layer = GameLayers.PlayerShot };
        blast.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.BlastRing, Order = DrawOrder.Effect });
        var diameter = new Vector2(RocketBlastRadius * 2f);
        blast.Add(new SpriteFade { duration = RocketBlastTime, startSize = diameter * 0.35f, endSize = diameter * 1.15f, holdShare = 0.35f });
        blast.Add(new CircleCollider2D { Radius = RocketBlastRadius });
        blast.Add(new RocketDamage());
        blast.Add(Fire(ParticleBurst.RocketBlast));
        blast.Add(new AudioSource { ClipKey = PlayerSoundKeys.RocketBlast, PlayOnActivate = true, Volume = 0.9f });
        blast.Add(new EffectDestroy { maxTime = RocketBlastTime });
        return blast;
    }

    private static SceneObject Explosion(string name, float size, float time, int sparks, string sound)
    {
        var explosion = new SceneObject(name);
        explosion.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.Fireball, Order = DrawOrder.Effect });
        explosion.Add(new SpriteFade { duration = time * 0.75f, startSize = new Vector2(size * 0.45f), endSize = new Vector2(size), holdShare = 0.4f });
        explosion.Add(Fire(ParticleBurst.Explosion(sparks, size, time)));

        var flash = new SceneObject("Flash");
        flash.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ImpactFlash, Tint = new Rgba(1f, 0.8f, 0.45f), Order = DrawOrder.EffectFlash });
        flash.Add(new SpriteFade { duration = 0.3f, startSize = new Vector2(size * 0.6f), endSize = new Vector2(size * 1.5f) });
        flash.SetParent(explosion, keepWorldPose: false);
        explosion.Add(new AudioSource { ClipKey = sound, PlayOnActivate = true, Volume = 0.8f });
        explosion.Add(new EffectDestroy { maxTime = time });
        return explosion;
    }

    /// <summary>Hot sparks over a blast or an explosion, from pale yellow to a fading red.</summary>
    private static ParticleEmitter Fire(ParticleBurst burst) =>
        burst.Emitter(PlayerArtKeys.Spark, new Rgba(1f, 0.9f, 0.55f), new Rgba(0.9f, 0.2f, 0.05f, 0f), DrawOrder.EffectSparks);

    private static SceneObject Coin(Template? collectEffect)
    {
        var coin = Pickup("Gold", Tags.Gold, PlayerArtKeys.Coin, size: 1.05f);
        coin.Add(new Gold { collectEffect = collectEffect });
        return coin;
    }

    private static SceneObject Icon(string name, string tag, string art) => Pickup(name, tag, art, size: 1.2f);

    private static SceneObject Pickup(string name, string tag, string art, float size)
    {
        var pickup = new SceneObject(name) { Tag = tag, Layer = GameLayers.Pickup };
        pickup.Add(new SpriteRenderer { ArtKey = art, Size = new Vector2(size), Order = DrawOrder.Pickup });
        pickup.Add(new CircleCollider2D { Radius = size * 0.55f });
        pickup.Add(new PickupLifetime { lifetime = PickupSeconds, blinkFor = PickupBlinkTime });
        return pickup;
    }

    /// <summary>The boss's shower: its coins join it as it appears, copies of the coin's template.</summary>
    private static SceneObject GoldShower(Template? coin)
    {
        var shower = new SceneObject("GoldShower");
        shower.Add(new CenterDestroy());
        shower.Add(new CoinRing { coin = coin, coins = GoldShowerCoins, radius = GoldShowerRadius });
        return shower;
    }

    private static SceneObject GoldCollect()
    {
        var effect = new SceneObject("GoldCollect");
        effect.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ImpactFlash, Tint = new Rgba(1f, 0.85f, 0.3f), Order = DrawOrder.Effect });
        effect.Add(new SpriteFade { duration = 0.4f, startSize = new Vector2(0.6f), endSize = new Vector2(1.8f) });
        effect.Add(new AudioSource { ClipKey = PlayerSoundKeys.Coin, PlayOnActivate = true, Volume = 0.6f });
        effect.Add(new EffectDestroy2 { maxTime = 0.4f });
        return effect;
    }
}
