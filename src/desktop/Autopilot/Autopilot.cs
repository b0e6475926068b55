using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop;

/// <summary>
/// Plays the game through the same actions a person uses; fed into the world before every frame. It holds steer
/// left or right to turn the ship towards the nearest enemy in view, presses fire at a person's pace while it faces
/// one, fires a ready rocket with the special action and holds it for the laser ray. It presses actions, never
/// keys, so it plays the same whatever the keys are bound to. The end of a run is left to <see cref="GameOverPilot"/>.
/// </summary>
internal sealed class Autopilot
{
    /// <summary>Game seconds between two presses of the hull gun: about what a person manages.</summary>
    private const float PressInterval = 0.15f;

    /// <summary>Degrees off the target within which the ship stops turning (the ship turns 1.6° a step).</summary>
    private const float SteerTolerance = 1.5f;

    /// <summary>The narrowest aim, in degrees off the target, at which it fires.</summary>
    private const float MinFireCone = 2.5f;

    /// <summary>Half the size of a target, in world units, for the aim it allows.</summary>
    private const float TargetRadius = 0.6f;

    private const float ChainThreat = 4f;
    private const float BossThreat = 2f;

    /// <summary>Share of the energy bar the laser ray waits for before it is switched on.</summary>
    private const float RayReadyShare = 0.6f;

    /// <summary>Half the view around the planet (24 units tall at 16:9): only what a person sees is aimed at.</summary>
    private static readonly Vector2 ViewHalfSize = new(21.3f, 12f);

    private readonly GameOverPilot gameOver = new();
    private PlayerRotation? ship;
    private double nextPress;
    private bool holdingRay;

    public void BeforeFrame(World world)
    {
        var actions = world.Input.Actions;
        if (gameOver.BeforeFrame(world) || !FindShip(world) || PauseButton.isPause || HpBar.isDead)
        {
            Steer(actions, 0f);
            ReleaseRay(actions);
            return;
        }

        var hullPosition = HullPosition(ship!);
        var target = NearestTarget(world, hullPosition);
        if (target is null)
        {
            Steer(actions, 0f);
            ReleaseRay(actions);
            return;
        }

        var facing = Rotations.FacingAngle(hullPosition.X, hullPosition.Y);
        var bearing = Rotations.FacingAngle(target.Value.X, target.Value.Y);
        var offAim = DeltaAngle(facing, bearing);
        Steer(actions, offAim);

        var distance = Vector2.Distance(hullPosition, target.Value);
        var cone = MathF.Max(MinFireCone, MathF.Atan2(TargetRadius, distance) * Rotations.RadToDeg);
        var onTarget = MathF.Abs(offAim) <= cone;
        var isRay = IsRay(world);
        if (isRay)
        {
            PlayRay(actions, onTarget);
        }

        if (!onTarget || holdingRay || world.Time.Clock < nextPress)
        {
            return;
        }

        // A ready rocket goes first.
        actions.Tap(!isRay && !ship!.isCoolDown ? GameActions.Special : GameActions.Fire);
        nextPress = world.Time.Clock + PressInterval;
    }

    private static void Steer(InputActions actions, float offAim)
    {
        actions.Hold(GameActions.SteerLeft, offAim > SteerTolerance);
        actions.Hold(GameActions.SteerRight, offAim < -SteerTolerance);
    }

    /// <summary>The signed turn from one angle to another, in degrees from −180 to 180.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = Rotations.Normalize360(to - from);
        return delta > 180f ? delta - 360f : delta;
    }

    private static bool IsRay(World world) => world.Prefs.Get(PrefKeys.IsRay) == 1;

    private static Vector2 HullPosition(PlayerRotation ship)
    {
        var hull = ship.redShip is { ActiveSelf: true } red ? red : ship.blueShip;
        var position = hull?.Transform.Position ?? ship.Transform.Up;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>
    /// How much nearer than it is an enemy counts when choosing what to shoot: a chain ship whose hook is out drains
    /// the planet on every step, and the boss holds up the waves, so a person goes for those first.
    /// </summary>
    private static float Threat(SceneObject enemy)
    {
        if (enemy.Get<EnemyShipChain>() is { canAttack: true })
        {
            return ChainThreat;
        }

        return enemy.Name == ObjectNames.DragonShip ? BossThreat : 1f;
    }

    /// <summary>The living enemy or meteor in view nearest to the ship, threats counted nearer; a pickup when there is none.</summary>
    private static Vector2? NearestTarget(World world, Vector2 from)
    {
        Vector2? enemy = null;
        Vector2? pickup = null;
        var enemyDistance = float.MaxValue;
        var pickupDistance = float.MaxValue;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            // The tag and the active flag are cheap; a world position is worked out only for a possible target.
            var obj = objects[i];
            var tag = obj.Tag;
            var isEnemy = tag is Tags.EnemyShip or Tags.Meteor;
            if ((!isEnemy && tag is not (Tags.Gold or Tags.ShieldIcon or Tags.HpIcon)) || !obj.ActiveInHierarchy)
            {
                continue;
            }

            if (isEnemy && obj.Get<EnemyHealth>() is not { isDead: false })
            {
                continue;
            }

            var worldPoint = obj.Transform.Position;
            var position = new Vector2(worldPoint.X, worldPoint.Y);
            if (MathF.Abs(position.X) > ViewHalfSize.X || MathF.Abs(position.Y) > ViewHalfSize.Y)
            {
                continue;
            }

            var distance = Vector2.Distance(from, position);
            if (isEnemy)
            {
                var reach = distance / Threat(obj);
                if (reach < enemyDistance)
                {
                    enemy = position;
                    enemyDistance = reach;
                }
            }
            else if (distance < pickupDistance)
            {
                pickup = position;
                pickupDistance = distance;
            }
        }

        return enemy ?? pickup;
    }

    private bool FindShip(World world)
    {
        if (ship is not null && SceneObject.IsAlive(ship.Object))
        {
            return true;
        }

        ship = world.FindWithTag(Tags.Player)?.Get<PlayerRotation>();
        holdingRay = false;
        return ship is not null;
    }

    /// <summary>Holds the special action for the ray while the ship faces a target and energy lasts, once the bar has refilled.</summary>
    private void PlayRay(InputActions actions, bool onTarget)
    {
        if (holdingRay && (!onTarget || ManaBar.mana <= 0f))
        {
            ReleaseRay(actions);
        }
        else if (!holdingRay && onTarget && ManaBar.mana >= ManaBar.maxMana * RayReadyShare)
        {
            actions.Hold(GameActions.Special, true);
            holdingRay = true;
        }
    }

    private void ReleaseRay(InputActions actions)
    {
        actions.Hold(GameActions.Special, false);
        holdingRay = false;
    }
}
