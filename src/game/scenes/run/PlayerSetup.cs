using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using static OrbitWarden.Game.Scenes.RunLayout;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>
/// Adds the player's side of the run: the pool registry, the planet with its damage intake and hit flash, the player
/// pivot with both hulls, the muzzles and the laser ray, and the ship's on-screen controls with the rocket reload and
/// the energy bar. The planet and the pivot are recycled templates, so a restart builds neither.
/// </summary>
public static class PlayerSetup
{
    /// <summary>Damage per application of the ray; a ship alone in it loses 10 health per second.</summary>
    public const float LaserDamage = 0.1f;

    public const string PlanetPath = "Prefab/Player/BasePlanet";
    public const string PivotPath = "Prefab/Player/PlayerPivot";

    /// <summary>Stores the planet and the player's pivot; a restart takes the copies the last run left.</summary>
    public static void Register(TemplateLibrary library)
    {
        library.Register(PlanetPath, Planet, recycles: true, reserve: 1);
        library.Register(PivotPath, PlayerPivot, recycles: true, reserve: 1);
    }

    public static void Build(GameSceneContext context)
    {
        var scene = context.Scene;
        scene.Create("ObjectControl").Add<ObjectControl>();
        context.Planet = context.AddCopy(PlanetPath);

        var pivot = context.AddCopy(PivotPath);
        var rotation = pivot.Get<PlayerRotation>()!;
        context.PlayerPivot = pivot;
        rotation.run = context.Requests;
        context.Requests.ship = rotation;

        if (context.Canvas is { } canvas)
        {
            var isRay = context.World.Prefs.Get(PrefKeys.IsRay) == 1;
            ShipControls.AddTo(context.World, canvas, context.Requests, isRay);
        }
    }

    /// <summary>The planet, with its hit flash and its damage intake.</summary>
    private static SceneObject Planet()
    {
        var planet = new SceneObject(ObjectNames.BasePlanet) { Tag = Tags.PlayerPlanet, Layer = GameLayers.Planet };
        planet.Add(new CircleCollider2D { Radius = PlanetRadius });
        planet.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.Planet, Size = new Vector2(PlanetRadius * 2f), Order = DrawOrder.Planet });
        planet.Add(new Animator { FlashColor = new Rgba(1f, 0.35f, 0.25f), FlashDuration = 0.3f });
        planet.Add(new PlayerPlanet());
        return planet;
    }

    private static SceneObject PlayerPivot()
    {
        var pivot = new SceneObject("PlayerPivot") { Tag = Tags.Player };
        var blue = Hull(pivot, "BlueShip", PlayerArtKeys.HullBlue, active: true);
        var red = Hull(pivot, "RedShip", PlayerArtKeys.HullRed, active: false);
        var muzzle = blue.CreateChild("BulletPos", new Vector3(0f, MuzzleAhead, 0f));
        var red1 = red.CreateChild("RedBulletPos1", new Vector3(-RedMuzzleSide, MuzzleAhead - 0.1f, 0f));
        var red2 = red.CreateChild("RedBulletPos2", new Vector3(RedMuzzleSide, MuzzleAhead - 0.1f, 0f));

        var rayStart = new Vector3(0f, OrbitRadius + MuzzleAhead, 0f);
        var beamObject = pivot.CreateChild("RayBeam", rayStart);
        var beam = beamObject.Add(new LineRenderer
        {
            WorldSpace = false,
            Width = RayWidth,
            ArtKey = PlayerArtKeys.LaserBeam,
            TextureScale = new Vector2(RayLength / 3f, 1f),
            Order = DrawOrder.LaserRay,
            Enabled = false,
        });
        beam.SetPoints([Vector3.Zero, new Vector3(0f, RayLength, 0f)]);
        beamObject.Add<BeamScroll>();

        var rayCollider = pivot.CreateChild("RayCollider", rayStart);
        rayCollider.Tag = Tags.PlayerLaser;
        rayCollider.Layer = GameLayers.PlayerShot;
        rayCollider.Add(new BoxCollider2D { Size = new Vector2(RayWidth, RayLength), Offset = new Vector2(0f, RayLength / 2f) });
        rayCollider.Add(new PlayerLaser { laserDamage = LaserDamage });
        rayCollider.SetActive(false);

        pivot.Add(new AudioSource { ClipKey = PlayerSoundKeys.Laser, Loop = true, Volume = 0.6f });
        pivot.Add(new PlayerRotation
        {
            bulletPos = muzzle,
            redBulletPos1 = red1,
            redBulletPos2 = red2,
            ray = beam,
            rayCollider = rayCollider,
        });
        return pivot;
    }

    private static SceneObject Hull(SceneObject pivot, string name, string art, bool active)
    {
        var hull = pivot.CreateChild(name, new Vector3(0f, OrbitRadius, 0f));
        hull.Add(new SpriteRenderer { ArtKey = art, Size = new Vector2(HullSize), Order = DrawOrder.PlayerHull });
        hull.SetActive(active);
        return hull;
    }
}
