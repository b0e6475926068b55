using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Effects;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Shots;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>
/// Templates of the enemies' side by resource path: the eight ship kinds, their shots, the impact effects of the
/// shots, the chain ship's links, and the meteor. The boss has templates of its own.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The meteor, created anew for every meteor (it has no pool).</summary>
    public const string MeteorPath = "Prefab/Meteor/Meteor";

    /// <summary>The burn where a laser ship's beam meets the planet, made anew for every touch.</summary>
    public const string LaserReamPath = "Prefab/BulletEffect/LaserReam";

    /// <summary>The flash a teleporter leaves where it jumps from, made anew for every jump.</summary>
    public const string TeleportEffectPath = "Prefab/BulletEffect/TeleportEffect";

    /// <summary>One link of the chain ship's chain, created anew for every link.</summary>
    public const string ChainLinkPath = "Prefab/EnemyShip/ChainLink";

    private static readonly Rgba BlueGlow = new(0.35f, 0.75f, 1f);
    private static readonly Rgba RedGlow = new(1f, 0.38f, 0.3f);
    private static readonly Rgba IceGlow = new(0.75f, 0.95f, 1f);
    private static readonly Rgba VioletGlow = new(0.45f, 0.4f, 1f);
    private static readonly Rgba RockDust = new(0.72f, 0.58f, 0.45f);
    private static readonly Rgba LaserGlow = new(1f, 0.4f, 0.95f);
    private static readonly Rgba WarpGlow = new(0.35f, 1f, 0.85f);
    private static readonly Rgba HookSpark = new(0.55f, 0.9f, 1f);

    public static void Register(TemplateLibrary library)
    {
        library.Register(PoolPaths.EnemyShip1, () => Kind(EnemyShip1(library), nameof(ObjectControl.enemyShip1)), recycles: true, reserve: 5);
        library.Register(PoolPaths.EnemyShip2, () => Kind(TwinGunship<EnemyShip2>(library, "EnemyShip2", EnemyArtKeys.EnemyShip2, size: 1.9f, lookRadius: 8.5f, health: 15f, score: 75), nameof(ObjectControl.enemyShip2)), recycles: true, reserve: 4);
        library.Register(PoolPaths.IceShip, () => Kind(TwinGunship<IceShip>(library, "IceShip", EnemyArtKeys.IceShip, size: 2f, lookRadius: 7.5f, health: 20f, score: 100), nameof(ObjectControl.iceShip)), recycles: true, reserve: 2);
        library.Register(PoolPaths.EnemyShip3, () => Kind(EnemyShip3(library), nameof(ObjectControl.enemyShip3)), recycles: true, reserve: 3);
        library.Register(PoolPaths.TankShip, () => Kind(TankShip(library), nameof(ObjectControl.tankShip)), recycles: true, reserve: 3);
        library.Register(PoolPaths.ChaosShip, () => Kind(ChaosShip(library), nameof(ObjectControl.chaosShip)), recycles: true, reserve: 3);
        library.Register(PoolPaths.ChainShip, () => Kind(ChainShip(library), nameof(ObjectControl.chainShip)), recycles: true, reserve: 3);
        library.Register(PoolPaths.EnemyShip4, () => Kind(EnemyShip4(library), nameof(ObjectControl.enemyShip4)), recycles: true, reserve: 3);

        library.Register(PoolPaths.BlueBullet, () => CommonShot<EnemyBlueBullet>("BlueBullet", EnemyArtKeys.BlueBullet, Tags.EnemyBullet), recycles: true, reserve: 4);
        library.Register(PoolPaths.RedBullet, () => CommonShot<EnemyRedBullet>("RedBullet", EnemyArtKeys.RedBullet, Tags.EnemyBullet), recycles: true, reserve: 4);
        library.Register(PoolPaths.ToxicBullet, () => CommonShot<EnemyGreenBullet>("ToxicBullet", EnemyArtKeys.ToxicBullet, Tags.EnemyBullet2, EnemySoundKeys.ToxicShot), recycles: true, reserve: 2);
        library.Register(PoolPaths.BlueBullet2, () => CommonShot<EnemyBlueBullet>("BlueBullet2", EnemyArtKeys.BlueBullet2, Tags.EnemyBullet2, EnemySoundKeys.WarpShot), recycles: true, reserve: 2);
        library.Register(PoolPaths.IceBullet, IceBullet, recycles: true, reserve: 4);

        library.Register(PoolPaths.IceDestroy, () => Burst("IceDestroyEffect", IceGlow, EnemyArtKeys.Spark, EnemySoundKeys.IceImpact), recycles: true, reserve: 4);
        library.Register(PoolPaths.BlueDestroy, () => Burst("BlueDestEffect", BlueGlow, EnemyArtKeys.Spark, EnemySoundKeys.ShotImpact), recycles: true, reserve: 4);
        library.Register(PoolPaths.RedDestroy, () => Burst("RedBulletDestroy", RedGlow, EnemyArtKeys.Spark, EnemySoundKeys.ShotImpact), recycles: true);
        library.Register(PoolPaths.DarkBlueDestroy, () => Burst("BulletDestEffectDarkBlue", VioletGlow, EnemyArtKeys.Spark, EnemySoundKeys.ShotImpact), recycles: true, reserve: 2);
        library.Register(PoolPaths.RockDestroy, () => Burst("RockExplosion", RockDust, EnemyArtKeys.RockChip, EnemySoundKeys.RockBreak), recycles: true, reserve: 3);

        library.Register(MeteorPath, Meteor, recycles: true, reserve: 4);
        library.Register(LaserReamPath, LaserReam, recycles: true, reserve: 3);
        library.Register(TeleportEffectPath, TeleportEffect, recycles: true, reserve: 1);
        library.Register(ChainLinkPath, ChainLink, recycles: true, reserve: 40);
        library.Register(ShipPivot.TankShipCenterPath, () => ShipPivot.Build("TankShipCenter"), recycles: true, reserve: 3);
        library.Register(ShipPivot.EnemyShip4CenterPath, () => ShipPivot.Build("EnemyShip4Center"), recycles: true, reserve: 3);
    }

    private static SceneObject EnemyShip1(TemplateLibrary library)
    {
        var root = Hull(library, "EnemyShip1", EnemyArtKeys.EnemyShip1, size: 1.7f, lookRadius: 9f, health: 10f, score: 50, bigExplosion: false);
        root.Add(new EnemyShip1 { bulletPos = root.CreateChild("BulletPos", new Vector3(0.9f, 0f, 0f)) });
        return root;
    }

    private static SceneObject TwinGunship<T>(TemplateLibrary library, string name, string art, float size, float lookRadius, float health, int score)
        where T : TwinGunship, new()
    {
        var root = Hull(library, name, art, size, lookRadius, health, score, bigExplosion: false);
        root.Add(new T
        {
            bulletPos = root.CreateChild("BulletPos", new Vector3(size * 0.45f, size * 0.3f, 0f)),
            bulletPos2 = root.CreateChild("BulletPos2", new Vector3(size * 0.45f, -size * 0.3f, 0f)),
        });
        return root;
    }

    /// <summary>
    /// The laser ship. Its beam (off in the template) runs from the nose to just inside the planet's rim when the
    /// ship stands at its stand-off radius; the beam object sits at that far end, where its impact effect shows.
    /// </summary>
    private static SceneObject EnemyShip3(TemplateLibrary library)
    {
        const float lookRadius = 8f;
        const float nose = 0.95f;
        const float reach = lookRadius - RunLayout.PlanetRadius + 0.35f;
        const float length = reach - nose;
        var root = Hull(library, "EnemyShip3", EnemyArtKeys.EnemyShip3, size: 2.1f, lookRadius: lookRadius, health: 15f, score: 100, bigExplosion: false);
        var beam = root.CreateChild("Laser", new Vector3(reach, 0f, 0f));
        beam.Tag = Tags.EnemyLaser;
        beam.Layer = GameLayers.EnemyShot;
        beam.Add(new BoxCollider2D { Size = new Vector2(length, 0.25f), Offset = new Vector2(-length / 2f, 0f) });
        beam.Add(new LaserEffect { laserReam = library.Load(LaserReamPath) });
        beam.Add(new AudioSource { ClipKey = EnemySoundKeys.LaserOn, Volume = 0.35f, PlayOnActivate = true });
        var glow = beam.CreateChild("LaserGlow", new Vector3(-length / 2f, 0f, 0f));
        glow.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.LaserBeam, Size = new Vector2(length, 0.85f), Order = DrawOrder.EnemyBeam });
        glow.Add(new BeamFlicker());
        glow.Add(new AudioSource { ClipKey = EnemySoundKeys.LaserHum, Volume = 0.12f, Loop = true, PlayOnActivate = true });
        beam.SetActive(false);
        root.Add(new EnemyShip3Laser { laser = beam });
        return root;
    }

    /// <summary>The tank: a broad hull with a turret of its own that carries the muzzle.</summary>
    private static SceneObject TankShip(TemplateLibrary library)
    {
        var root = Hull(library, "TankShip", EnemyArtKeys.TankHull, size: 2.5f, lookRadius: 9f, health: 40f, score: 150, bigExplosion: true);
        var weapon = root.CreateChild("Weapon", Vector3.Zero);
        weapon.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.TankTurret, Size = new Vector2(1.75f, 1.75f), Order = DrawOrder.EnemyShipPart });
        var muzzle = weapon.CreateChild("BulletPos", new Vector3(0.95f, 0f, 0f));
        root.Add(new TankShipBase { weapon = weapon, bulletPos = muzzle });
        return root;
    }

    /// <summary>The chaos ship carries its eight shots round its hull, as its first eight children.</summary>
    private static SceneObject ChaosShip(TemplateLibrary library)
    {
        const float ring = 0.82f;
        var root = Hull(library, "ChaosShip", EnemyArtKeys.ChaosShip, size: 2.4f, lookRadius: 9f, health: 25f, score: 120, bigExplosion: true);
        for (var i = 0; i < EnemyShipChaos.ShotCount; i++)
        {
            var angle = i * (360f / EnemyShipChaos.ShotCount) * Rotations.DegToRad;
            var shot = root.CreateChild("ChaosBullet" + i, new Vector3(PortableMath.Cos(angle) * ring, PortableMath.Sin(angle) * ring, 0f));
            shot.Tag = Tags.EnemyBullet;
            shot.Layer = GameLayers.EnemyShot;
            shot.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.ChaosBullet, Size = new Vector2(0.6f, 0.6f), Order = DrawOrder.EnemyShipPart });
            shot.Add(new CircleCollider2D { Radius = 0.18f });
            shot.Add(new Body2D());
            shot.Add(new EnemyShipChaosBullet());
        }

        root.Add(new AudioSource { ClipKey = EnemySoundKeys.ChaosLaunch, Volume = 0.4f });
        root.Add(new EnemyShipChaos());
        return root;
    }

    /// <summary>
    /// The chain ship with its grappling hook on the nose. The hook's only children are the links it lays, and it
    /// sparks while it is latched onto the planet.
    /// </summary>
    private static SceneObject ChainShip(TemplateLibrary library)
    {
        var root = Hull(library, "ChainShip", EnemyArtKeys.ChainShip, size: 2.2f, lookRadius: 9.5f, health: 20f, score: 120, bigExplosion: true);
        root.Add(new EnemyShipChain());
        var hook = root.CreateChild("Hook", new Vector3(1.05f, 0f, 0f));
        hook.Tag = Tags.Hook;
        hook.Layer = GameLayers.Hook;
        hook.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.ChainHook, Size = new Vector2(0.7f, 0.7f), Order = DrawOrder.EnemyShipPart });
        hook.Add(new CircleCollider2D { Radius = 0.25f });
        hook.Add(new Body2D());
        hook.Add(new Animator());
        hook.Add(new AudioSource { ClipKey = EnemySoundKeys.ChainReel, Volume = 0.3f });
        hook.Add(new ParticleEmitter
        {
            ArtKey = EnemyArtKeys.Spark,
            Order = DrawOrder.EnemyShot,
            Loop = true,
            Rate = 24f,
            Lifetime = 0.3f,
            Speed = 2.5f,
            StartSize = 0.3f,
            EndSize = 0f,
            StartColor = HookSpark,
            EndColor = HookSpark.WithAlpha(0f),
        });
        hook.Add(new HookSparks());
        hook.Add(new EnemyShipChainHook { chain = library.Load(ChainLinkPath) });
        return root;
    }

    /// <summary>A link of the chain, lying along its x axis, beneath the hull and the hook.</summary>
    private static SceneObject ChainLink()
    {
        var link = new SceneObject("ChainLink");
        link.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.ChainLink, Size = new Vector2(0.42f, 0.22f), Order = DrawOrder.EnemyBeam });
        return link;
    }

    /// <summary>The teleporter, with one muzzle on its nose.</summary>
    private static SceneObject EnemyShip4(TemplateLibrary library)
    {
        var root = Hull(library, "EnemyShip4", EnemyArtKeys.EnemyShip4, size: 1.9f, lookRadius: 9f, health: 15f, score: 100, bigExplosion: false);
        var muzzle = root.CreateChild("BulletPos", new Vector3(0.95f, 0f, 0f));
        root.Add(new EnemyShip4 { bulletPos = muzzle, tpEffect = library.Load(TeleportEffectPath) });
        return root;
    }

    /// <summary>Names the pool a ship comes from on its health, so that the trace says which kind was killed.</summary>
    private static SceneObject Kind(SceneObject ship, string poolName)
    {
        ship.Get<EnemyHealth>()!.Kind = poolName;
        return ship;
    }

    /// <summary>What every enemy ship carries: look, collider, tag, stand-off radius, health, drop table and death sequence.</summary>
    private static SceneObject Hull(TemplateLibrary library, string name, string art, float size, float lookRadius, float health, int score, bool bigExplosion)
    {
        var root = new SceneObject(name) { Tag = Tags.EnemyShip, Layer = GameLayers.Enemy };
        root.Add(new SpriteRenderer { ArtKey = art, Size = new Vector2(size, size), Order = DrawOrder.EnemyShip });
        root.Add(new CircleCollider2D { Radius = size * 0.42f });
        root.Add(new Distance { lookRadius = lookRadius });
        root.Add(new EnemyHealth { eHealth = health, playerScore = score });
        root.Add(PlayerTemplates.DropTable(library));
        root.Add(bigExplosion ? new EnemyExplosion2() : new EnemyExplosion());
        return root;
    }

    private static SceneObject CommonShot<TEffect>(string name, string art, string tag, string sound = EnemySoundKeys.EnemyShot)
        where TEffect : EnemyBulletEffect, new()
    {
        var root = Shot(name, art, tag, sound);
        root.Add(new EnemyBullet());
        root.Add(new TEffect());
        return root;
    }

    private static SceneObject IceBullet()
    {
        var root = Shot("IceBullet", EnemyArtKeys.IceBullet, Tags.EnemyBullet, EnemySoundKeys.IceShot);
        root.Add(new EnemyIceBullet());
        return root;
    }

    /// <summary>A glowing shot with a small body for its flight; its sound plays as it leaves the muzzle.</summary>
    private static SceneObject Shot(string name, string art, string tag, string sound)
    {
        var root = new SceneObject(name) { Tag = tag, Layer = GameLayers.EnemyShot };
        root.Add(new SpriteRenderer { ArtKey = art, Size = new Vector2(0.85f, 0.85f), Order = DrawOrder.EnemyShot });
        root.Add(new CircleCollider2D { Radius = 0.2f });
        root.Add(new Body2D());
        root.Add(new AudioSource { ClipKey = sound, Volume = 0.25f, PlayOnActivate = true });
        return root;
    }

    /// <summary>A pooled impact effect: a burst of particles and a sound, back to its pool after half a second.</summary>
    private static SceneObject Burst(string name, Rgba color, string particle, string sound)
    {
        var root = new SceneObject(name);
        root.Add(ParticleBurst.EnemyShotImpact.Emitter(particle, color, DrawOrder.Effect));
        root.Add(new AudioSource { ClipKey = sound, Volume = 0.35f, PlayOnActivate = true });
        root.Add(new EffectDestroy { maxTime = 0.5f });
        return root;
    }

    /// <summary>The laser's burn on the planet: a glow and a spray of sparks with a sizzle, for as long as it is there.</summary>
    private static SceneObject LaserReam()
    {
        var root = new SceneObject("LaserReam");
        root.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.Spark, Size = new Vector2(1.7f, 1.7f), Tint = LaserGlow, Order = DrawOrder.Effect });
        root.Add(new ParticleEmitter
        {
            ArtKey = EnemyArtKeys.Spark,
            Order = DrawOrder.Effect,
            PlayOnActivate = true,
            Loop = true,
            Rate = 50f,
            Lifetime = 0.35f,
            Speed = 3f,
            StartSize = 0.32f,
            EndSize = 0.04f,
            StartColor = Rgba.White,
            EndColor = LaserGlow.WithAlpha(0f),
        });
        root.Add(new AudioSource { ClipKey = EnemySoundKeys.LaserBurn, Volume = 0.18f, Loop = true, PlayOnActivate = true });
        return root;
    }

    /// <summary>The flash a teleporter leaves behind: a ring of warp sparks and the jump's sound, gone after a second.</summary>
    private static SceneObject TeleportEffect()
    {
        var root = new SceneObject("TeleportEffect");
        root.Add(new ParticleEmitter
        {
            ArtKey = EnemyArtKeys.Spark,
            Order = DrawOrder.Effect,
            PlayOnActivate = true,
            Duration = 0.05f,
            Rate = 0f,
            Burst = 28,
            Lifetime = 0.6f,
            Speed = 5f,
            StartSize = 0.6f,
            EndSize = 0.05f,
            StartColor = Rgba.White,
            EndColor = WarpGlow.WithAlpha(0f),
        });
        root.Add(new AudioSource { ClipKey = EnemySoundKeys.Teleport, Volume = 0.45f, PlayOnActivate = true });
        root.Add(new EffectDestroy2 { maxTime = 1f });
        return root;
    }

    private static SceneObject Meteor()
    {
        var root = new SceneObject("Meteor") { Tag = Tags.Meteor, Layer = GameLayers.Enemy };
        root.Add(new SpriteRenderer { ArtKey = EnemyArtKeys.Meteor, Size = new Vector2(1.4f, 1.4f), Order = DrawOrder.Meteor });
        root.Add(new CircleCollider2D { Radius = 0.55f });
        root.Add(new EnemyHealth { eHealth = 5f, playerScore = 20 });
        root.Add(new Meteor());
        return root;
    }
}
