using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Effects;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>
/// The planet's defences as scene objects: the shield bubble around the planet and its ship's orbit, and the
/// defence turret on the planet's rim with its barrel, muzzle and electric arc. The turret sits on its pivot's
/// local +y at angle 0, turned so that its right axis, the centre of its view, points away from the planet.
/// </summary>
public static class DefenseTemplates
{
    /// <summary>Radius of the shield: it encloses the planet, the turret and the ship's orbit.</summary>
    public const float ShieldRadius = 4.4f;

    /// <summary>Distance of the turret's centre from the planet's centre, and the size of its base.</summary>
    public const float TurretRadius = 2.45f;

    public const float TurretSize = 1.6f;

    /// <summary>Where the turret's shots leave, ahead of its centre along its right axis.</summary>
    public const float MuzzleAhead = 0.85f;

    /// <summary>Range of the turret's search; the range cap keeps its shots within 9.</summary>
    public const float TurretViewRadius = 10f;

    /// <summary>Full opening of the turret's view in degrees: everything above its horizon but a grazing strip.</summary>
    public const float TurretViewAngle = 160f;

    private static readonly Rgba ArcColor = new(0.7f, 0.95f, 1f);
    private static readonly Rgba RingColor = new(0.6f, 0.93f, 1f);
    private static readonly Rgba WarningColor = new(1f, 0.6f, 0.22f);

    public const string ShieldPath = "Prefab/Defense/PlayerShield";
    public const string TurretPivotPath = "Prefab/Defense/TurretPivot";

    /// <summary>Stores the run's shield and turret pivot; a restart takes the copies the last run left.</summary>
    public static void Register(TemplateLibrary library)
    {
        library.Register(ShieldPath, Shield, recycles: true, reserve: 1);
        library.Register(TurretPivotPath, TurretPivot, recycles: true, reserve: 1);
    }

    public static SceneObject Shield()
    {
        var shield = new SceneObject("PlayerShield") { Tag = Tags.PlayerShield, Layer = GameLayers.Shield };
        var diameter = new Vector2(ShieldRadius * 2f);
        var bubble = shield.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.Shield, Size = diameter, Order = DrawOrder.Shield, Enabled = false });
        shield.Add(new CircleCollider2D { Radius = ShieldRadius, Enabled = false });
        shield.Add(new PlayerShield());
        shield.Add(new AudioSource { ClipKey = PlayerSoundKeys.ShieldLow, Volume = 0.5f });

        var rise = ShieldEffect(shield, "ShieldRise", new Vector2(RunLayout.PlanetRadius * 2f), diameter, 0.45f, PlayerSoundKeys.ShieldUp);
        var burst = ShieldEffect(shield, "ShieldBreak", diameter, diameter * 1.25f, 0.55f, PlayerSoundKeys.ShieldDown);
        var warning = shield.CreateChild("ShieldWarning");
        var rim = warning.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ShieldRing, Size = diameter * 1.02f, Tint = WarningColor, Order = DrawOrder.ShieldEffect, Enabled = false });
        shield.Add(new ShieldLook { bubble = bubble, riseEffect = rise, breakEffect = burst, lowTick = shield.Get<AudioSource>(), warning = rim });
        return shield;
    }

    /// <summary>The run's turret: a pivot at the planet's centre that shows it where it was placed, or hides it.</summary>
    public static SceneObject TurretPivot()
    {
        var pivot = new SceneObject("TurretPivot");
        Turret(armed: true).SetParent(pivot, keepWorldPose: false);
        pivot.Add(new TurretPos());
        return pivot;
    }

    /// <summary>
    /// The turret: base, barrel (its first child), muzzle and an arc between two posts. An armed turret aims and
    /// fires by itself at what is on the enemy layer; the placement scene shows one that is not armed.
    /// </summary>
    public static SceneObject Turret(bool armed)
    {
        var turret = new SceneObject("Turret");
        turret.Transform.LocalPosition = new Vector3(0f, TurretRadius, 0f);
        turret.Transform.LocalRotation = Rotations.AboutZ(90f);
        turret.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.TurretBase, Size = new Vector2(TurretSize), Order = DrawOrder.Turret });

        var barrel = turret.CreateChild("TurretBarrel");
        barrel.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.TurretBarrel, Size = new Vector2(TurretSize * 1.1f, TurretSize * 0.55f), Order = DrawOrder.TurretBarrel });
        var muzzle = turret.CreateChild("BulletPos", new Vector3(MuzzleAhead, 0f, 0f));

        var postA = turret.CreateChild("ArcPostA", new Vector3(TurretSize * 0.035f, TurretSize * 0.4f, 0f));
        var postB = turret.CreateChild("ArcPostB", new Vector3(TurretSize * 0.035f, -TurretSize * 0.4f, 0f));
        var arc = turret.CreateChild("Arc");
        arc.Add(new LineRenderer { ArtKey = PlayerArtKeys.ElectricArc, Width = 0.34f, Color = ArcColor, Order = DrawOrder.TurretArc });
        arc.Add(new Electric { transformPointA = postA, transformPointB = postB });
        arc.Add(new AudioSource { ClipKey = PlayerSoundKeys.ArcCrackle, Loop = true, PlayOnActivate = true, Volume = 0.12f });

        if (armed)
        {
            turret.Add(new TurretControl
            {
                viewRadius = TurretViewRadius,
                viewAngle = TurretViewAngle,
                targetMask = GameLayers.TurretTargets,
                obstacleMask = 1 << GameLayers.Obstacle,
                bulletPos = muzzle,
            });
        }

        return turret;
    }

    /// <summary>A ring of light that plays once each time its object is activated, with its sound, then switches itself off.</summary>
    private static SceneObject ShieldEffect(SceneObject shield, string name, Vector2 from, Vector2 to, float time, string sound)
    {
        var effect = shield.CreateChild(name);
        effect.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.ShieldRing, Size = from, Tint = RingColor, Order = DrawOrder.ShieldEffect });
        effect.Add(new SpriteFade { duration = time, startSize = from, endSize = to, holdShare = 0.3f });
        effect.Add(new AudioSource { ClipKey = sound, PlayOnActivate = true, Volume = 0.6f });
        effect.Add(new EffectDestroy { maxTime = time });
        effect.SetActive(false);
        return effect;
    }
}
