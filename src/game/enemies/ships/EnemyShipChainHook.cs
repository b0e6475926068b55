using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The chain ship's grappling hook, a child of the ship. Once the ship is in range it flies straight at the planet,
/// laying a chain link at the ship every 0.15 s; each link becomes the hook's child and so travels with it, which
/// spreads the links evenly between ship and hook. On touching the planet it latches and stays for the rest of the
/// ship's life. Each new life starts with the hook back on the hull and the old chain gone.
/// </summary>
public sealed class EnemyShipChainHook : Behaviour
{
    internal const string LatchParameter = "isPlanet";

    private const float LinkInterval = 0.15f;

    /// <summary>Flight speed per second of step time: 100 × a 0.02 s step is 2 units per second.</summary>
    private const float FlightGain = 100f;

    /// <summary>The chain link laid behind the hook.</summary>
    public Template? chain;

    internal bool isPlanet;

    private SceneObject? ship;
    private float chainTime;
    private Animator? hookAnim;
    private Body2D? rb;
    private Vector3 startPos;
    private SceneObject? playerPlanet;
    private AudioSource? sound;
    private EnemyShipChain? enemyShipChain;

    protected override void OnCreated() => startPos = Transform.LocalPosition;

    protected override void OnActivated()
    {
        hookAnim = Object.Get<Animator>();
        hookAnim?.SetBool(LatchParameter, false);
        chainTime = 0f;
        var links = Object.Children;
        for (var i = links.Count - 1; i >= 0; i--)
        {
            World.Destroy(links[i]);
        }

        Transform.LocalPosition = startPos;
        isPlanet = false;
    }

    protected override void OnFirstFrame()
    {
        isPlanet = false;
        ship = Object.Parent;
        hookAnim = Object.Get<Animator>();
        rb = Object.Get<Body2D>();
        sound = Object.Get<AudioSource>();
        playerPlanet = World.Find(ObjectNames.BasePlanet);
        enemyShipChain = ship?.Get<EnemyShipChain>();
        chainTime = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (rb is null)
        {
            return;
        }

        if (isPlanet)
        {
            rb.Velocity = Vector2.Zero;
            return;
        }

        if (enemyShipChain is not { canAttack: true } || playerPlanet is null || !playerPlanet.ActiveInHierarchy || HpBar.isDead)
        {
            return;
        }

        sound?.Play();
        var step = World.Time.DeltaTime;
        chainTime += step;
        if (chainTime >= LinkInterval)
        {
            LayLink();
            chainTime = 0f;
        }

        var position = Transform.Position;
        var toOrigin = new Vector2(-position.X, -position.Y);
        var length = toOrigin.Length();
        rb.Velocity = length > 0f ? toOrigin / length * FlightGain * step : Vector2.Zero;
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag == Tags.PlayerPlanet)
        {
            isPlanet = true;
            hookAnim?.SetBool(LatchParameter, true);
        }
    }

    /// <summary>A new link at the ship, turned towards the planet, made the hook's child so that it moves with the hook.</summary>
    private void LayLink()
    {
        if (chain is null || ship is null || playerPlanet is null)
        {
            return;
        }

        var position = Transform.Position;
        var planet = playerPlanet.Transform.Position;
        var angle = Rotations.FacingAngle(planet.X - position.X, planet.Y - position.Y);
        World.Instantiate(chain, ship.Transform.Position, Rotations.AboutZ(angle), Object);
    }
}
