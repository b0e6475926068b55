using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop;

/// <summary>
/// Plays the game through the same inputs a person uses; fed into the world before every frame. It holds "a" or
/// "d" to turn the ship towards the nearest enemy in view, presses "space" at a person's pace while it faces one,
/// and fires the special weapon through its on-screen button when it is ready. The end of a run is left to
/// <see cref="GameOverPilot"/>.
/// </summary>
internal sealed class Autopilot
{
    private const string LeftKey = "a";
    private const string RightKey = "d";
    private const string FireKey = "space";
    private const string FireButtonName = "FireButton";
    private const string SpecialButtonName = "SpecialButton";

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
    private UiRect? fireButton;
    private UiRect? specialButton;
    private double nextPress;
    private bool tapping;
    private bool holdingRay;
    private bool steering;

    /// <summary>True while it holds the pointer down over the laser ray's button, which the host must leave alone.</summary>
    public bool HoldsPointer => holdingRay;

    public void BeforeFrame(World world)
    {
        var input = world.Input;
        var pointerFree = !tapping;
        if (tapping)
        {
            input.SetPointer(input.PointerPosition, down: false);
            tapping = false;
        }

        if (gameOver.BeforeFrame(world) || !FindShip(world) || PauseButton.isPause || HpBar.isDead)
        {
            // Outside play it lets go only of what it holds itself: the player's own keys still work on other screens.
            if (steering)
            {
                Steer(input, 0f);
            }

            ReleaseRay(input);
            return;
        }

        var hullPosition = HullPosition(ship!);
        var target = NearestTarget(world, hullPosition);
        if (target is null)
        {
            Steer(input, 0f);
            ReleaseRay(input);
            return;
        }

        var facing = Rotations.FacingAngle(hullPosition.X, hullPosition.Y);
        var bearing = Rotations.FacingAngle(target.Value.X, target.Value.Y);
        var offAim = DeltaAngle(facing, bearing);
        Steer(input, offAim);

        var distance = Vector2.Distance(hullPosition, target.Value);
        var cone = MathF.Max(MinFireCone, MathF.Atan2(TargetRadius, distance) * Rotations.RadToDeg);
        var onTarget = MathF.Abs(offAim) <= cone;
        var isRay = IsRay(world);
        if (isRay && pointerFree)
        {
            PlayRay(world, onTarget);
        }

        if (!onTarget || holdingRay || world.Time.Clock < nextPress)
        {
            return;
        }

        if (ship!.gun == Weapon.HullGun && (isRay || ship.isCoolDown))
        {
            input.PressKey(FireKey);
        }
        else if (pointerFree)
        {
            // A ready rocket goes first; after the special weapon, "space" would only repeat it, so the fire
            // button selects the hull gun again.
            Tap(world, !isRay && !ship.isCoolDown ? specialButton : fireButton);
        }

        nextPress = world.Time.Clock + PressInterval;
    }

    private void Steer(InputState input, float offAim)
    {
        var left = offAim > SteerTolerance;
        var right = offAim < -SteerTolerance;
        input.SetKey(LeftKey, left);
        input.SetKey(RightKey, right);
        steering = left || right;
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
        fireButton = world.Find(FireButtonName)?.Get<UiRect>();
        specialButton = world.Find(SpecialButtonName)?.Get<UiRect>();
        holdingRay = false;
        return ship is not null;
    }

    /// <summary>Holds the ray's button while the ship faces a target and energy lasts, once the bar has refilled.</summary>
    private void PlayRay(World world, bool onTarget)
    {
        if (holdingRay && (!onTarget || ManaBar.mana <= 0f))
        {
            ReleaseRay(world.Input);
        }
        else if (!holdingRay && onTarget && ManaBar.mana >= ManaBar.maxMana * RayReadyShare && specialButton is not null)
        {
            world.Input.SetPointer(world.Ui.ScreenRectOf(specialButton).Center, down: true);
            holdingRay = true;
        }
    }

    private void ReleaseRay(InputState input)
    {
        if (holdingRay)
        {
            input.SetPointer(input.PointerPosition, down: false);
            holdingRay = false;
        }
    }

    /// <summary>A press on an on-screen button, let go in the next frame.</summary>
    private void Tap(World world, UiRect? button)
    {
        if (button is null)
        {
            return;
        }

        world.Input.SetPointer(world.Ui.ScreenRectOf(button).Center, down: true);
        tapping = true;
    }
}
