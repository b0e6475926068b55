using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// Builds "TurretBuildScene", where the bought turret is placed: the planet seen close up, the turret on its rim
/// turning under the steering buttons (or "a" and "d"), a line saying what to do, and the button that places it
/// and goes back to the shop ("enter" does too); Escape goes back to the shop without placing. A turret placed before starts where it
/// stands.
/// </summary>
public static class TurretBuildSceneBuilder
{
    private static readonly Vector2 SteerSize = new(210f, 210f);

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu, RunLayout.TurretViewHalfHeight);

        var planet = scene.Create("Planet");
        planet.Add(new SpriteRenderer { ArtKey = PlayerArtKeys.Planet, Size = new Vector2(RunLayout.PlanetRadius * 2f), Order = DrawOrder.Planet });
        planet.Add<PlayerPlanet>();

        var prefs = scene.World.Prefs;
        var placed = prefs.Get(PrefKeys.TurretReady) == 1;
        var angle = placed ? prefs.Get(PrefKeys.TurretRot) : PrefKeys.TurretRot.Absent;
        var pivot = scene.Create("TurretBuildPivot");
        pivot.Transform.LocalRotation = Rotations.AboutZ(angle);
        DefenseTemplates.Turret(armed: false).SetParent(pivot, keepWorldPose: false);
        var build = pivot.Add(new TurretBuild { rotZ = angle });

        UiParts.Label(canvas, "Title", "PLACE YOUR TURRET", UiStyle.Title, anchor: UiParts.TopCenter, size: new Vector2(1400f, 120f), at: new Vector2(0f, 30f));
        UiParts.Label(canvas, "Instruction", "Turn it around the planet with the arrows or A / D, then place it (Enter). It fires by itself at enemies in front of it.",
            UiStyle.Body.With(HudColors.Caption).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(1700f, 50f), at: new Vector2(0f, 150f));

        var left = SteerButton(canvas, "TurnLeftButton", PlayerArtKeys.ButtonLeft, new Vector2(56f, -56f));
        left.AddPress(build.TurnLeft);
        left.AddRelease(build.NotTurnleft);
        var right = SteerButton(canvas, "TurnRightButton", PlayerArtKeys.ButtonRight, new Vector2(300f, -56f));
        right.AddPress(build.TurnRight);
        right.AddRelease(build.NotTurnRight);

        UiParts.Button(canvas, "BuildButton", "PLACE TURRET", HudArtKeys.AccentButton, anchor: UiParts.BottomRight, size: new Vector2(520f, 120f), at: new Vector2(-56f, -96f), click: build.Build);

        // Escape, as on the other screens, goes back: to the shop, leaving the placement as it was.
        var keys = scene.Create("PlacementKeys");
        keys.Add(new EscapeBack { back = () => TurretBuild.BackToShop(scene.World) });
        keys.Add(new TurretBuildKeys { build = build });
    }

    private static UiButton SteerButton(SceneObject canvas, string name, string art, Vector2 position) =>
        UiParts.Image(canvas, name, art, UiParts.BottomLeft, SteerSize, position).Object.Add<UiButton>();
}
