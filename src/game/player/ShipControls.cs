using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The ship's on-screen controls, laid out for a 1920×1080 canvas: the two steering buttons bottom left, the hull
/// gun and the special weapon bottom right, the rocket reload over the special weapon and the energy bar under it.
/// They are a recycled template: a restart takes the copy the last run left, and sets the run's requests and weapon.
/// </summary>
public static class ShipControls
{
    public const string TemplatePath = "Ui/ShipControls";

    private static readonly Vector2 SteerSize = new(210f, 210f);
    private static readonly Vector2 FireSize = new(250f, 250f);
    private static readonly Vector2 SpecialSize = new(190f, 190f);
    private static readonly Vector2 EnergySize = new(190f, 26f);
    private static readonly Vector2 SpecialPosition = new(-350f, -96f);

    /// <summary>Stores the controls' template, with a copy ahead, so that a restart finds one while the last run's is still up.</summary>
    public static Template Register(TemplateLibrary library) => library.Register(TemplatePath, Build, recycles: true, reserve: 1);

    /// <summary>Puts a copy of the controls on the canvas, asking through <paramref name="requests"/>, for the ray or the rocket.</summary>
    public static void AddTo(World world, SceneObject canvas, RunRequests requests, bool isRay)
    {
        var template = world.Templates.Load(TemplatePath) ?? Register(world.Templates);
        var parts = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, canvas).Get<ShipControlParts>()!;
        parts.requests = requests;
        parts.isRay = isRay;
        parts.special!.ArtKey = isRay ? PlayerArtKeys.ButtonRay : PlayerArtKeys.ButtonRocket;
        requests.ship!.imageCooldown = parts.reload;
    }

    /// <summary>The controls as a detached tree over the whole canvas, the template's recipe.</summary>
    private static SceneObject Build()
    {
        var controls = new SceneObject("ShipControls");
        controls.Add<UiRect>().Fill();
        var parts = controls.Add<ShipControlParts>();
        var left = Button(controls, "TurnLeftButton", PlayerArtKeys.ButtonLeft, UiParts.BottomLeft, SteerSize, new Vector2(56f, -56f));
        left.AddPress(() => parts.requests?.Make(PlayRequest.SteerLeftButtonDown));
        left.AddRelease(() => parts.requests?.Make(PlayRequest.SteerLeftButtonUp));

        var right = Button(controls, "TurnRightButton", PlayerArtKeys.ButtonRight, UiParts.BottomLeft, SteerSize, new Vector2(300f, -56f));
        right.AddPress(() => parts.requests?.Make(PlayRequest.SteerRightButtonDown));
        right.AddRelease(() => parts.requests?.Make(PlayRequest.SteerRightButtonUp));

        var hullGun = Button(controls, "FireButton", PlayerArtKeys.ButtonFire, UiParts.BottomRight, FireSize, new Vector2(-56f, -56f));
        hullGun.AddPress(() => parts.requests?.Make(PlayRequest.HullGun));

        var special = Button(controls, "SpecialButton", PlayerArtKeys.ButtonRocket, UiParts.BottomRight, SpecialSize, SpecialPosition);
        parts.special = special.Object.Get<UiImage>();
        special.AddPress(() => parts.requests?.Make(PlayRequest.Special));
        // Only the ray has something to stop.
        special.AddRelease(() =>
        {
            if (parts.isRay)
            {
                parts.requests?.Make(PlayRequest.StopRay);
            }
        });

        var reload = special.Object.CreateChild("RocketReload");
        reload.Add<UiRect>().Fill();
        parts.reload = reload.Add(new UiImage { ArtKey = PlayerArtKeys.ReloadRing, FillMode = FillMode.Radial, FillAmount = 0f });

        var energyBar = controls.CreateChild("EnergyBar");
        energyBar.Add<UiRect>().Anchored(UiParts.BottomRight, UiParts.BottomRight, EnergySize, SpecialPosition + new Vector2(0f, 44f));
        energyBar.Add(new UiImage { ArtKey = PlayerArtKeys.EnergyFrame });
        energyBar.SetActive(false);
        var fill = energyBar.CreateChild("EnergyFill");
        fill.Add<UiRect>().Fill(4f);
        fill.Add(new UiImage { ArtKey = PlayerArtKeys.EnergyFill, FillMode = FillMode.Horizontal });
        fill.Add<ManaBar>();

        controls.CreateChild("EnergyBarSwitch").Add(new ManaBarActive { manaBar = energyBar });
        return controls;
    }

    private static UiButton Button(SceneObject canvas, string name, string art, Vector2 anchor, Vector2 size, Vector2 position) =>
        UiParts.Image(canvas, name, art, anchor, size, position).Object.Add<UiButton>();
}
