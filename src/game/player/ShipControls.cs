using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The ship's on-screen controls, laid out for a 1920×1080 canvas: the two steering buttons bottom left, the hull
/// gun and the special weapon bottom right, the rocket reload over the special weapon and the energy bar under it.
/// </summary>
public static class ShipControls
{
    private static readonly Vector2 SteerSize = new(210f, 210f);
    private static readonly Vector2 FireSize = new(250f, 250f);
    private static readonly Vector2 SpecialSize = new(190f, 190f);
    private static readonly Vector2 EnergySize = new(190f, 26f);
    private static readonly Vector2 SpecialPosition = new(-350f, -96f);

    public static void Build(SceneObject canvas, RunRequests requests, bool isRay)
    {
        var left = Button(canvas, "TurnLeftButton", PlayerArtKeys.ButtonLeft, UiParts.BottomLeft, SteerSize, new Vector2(56f, -56f));
        left.AddPress(() => requests.Make(PlayRequest.SteerLeftButtonDown));
        left.AddRelease(() => requests.Make(PlayRequest.SteerLeftButtonUp));

        var right = Button(canvas, "TurnRightButton", PlayerArtKeys.ButtonRight, UiParts.BottomLeft, SteerSize, new Vector2(300f, -56f));
        right.AddPress(() => requests.Make(PlayRequest.SteerRightButtonDown));
        right.AddRelease(() => requests.Make(PlayRequest.SteerRightButtonUp));

        var hullGun = Button(canvas, "FireButton", PlayerArtKeys.ButtonFire, UiParts.BottomRight, FireSize, new Vector2(-56f, -56f));
        hullGun.AddPress(() => requests.Make(PlayRequest.HullGun));

        var special = Button(canvas, "SpecialButton", isRay ? PlayerArtKeys.ButtonRay : PlayerArtKeys.ButtonRocket, UiParts.BottomRight, SpecialSize, SpecialPosition);
        special.AddPress(() => requests.Make(PlayRequest.Special));
        // Only the ray has something to stop.
        if (isRay)
        {
            special.AddRelease(() => requests.Make(PlayRequest.StopRay));
        }

        var reload = special.Object.CreateChild("RocketReload");
        reload.Add<UiRect>().Fill();
        requests.ship!.imageCooldown = reload.Add(new UiImage { ArtKey = PlayerArtKeys.ReloadRing, FillMode = FillMode.Radial, FillAmount = 0f });

        var energyBar = canvas.CreateChild("EnergyBar");
        energyBar.Add<UiRect>().Anchored(UiParts.BottomRight, UiParts.BottomRight, EnergySize, SpecialPosition + new Vector2(0f, 44f));
        energyBar.Add(new UiImage { ArtKey = PlayerArtKeys.EnergyFrame });
        energyBar.SetActive(false);
        var fill = energyBar.CreateChild("EnergyFill");
        fill.Add<UiRect>().Fill(4f);
        fill.Add(new UiImage { ArtKey = PlayerArtKeys.EnergyFill, FillMode = FillMode.Horizontal });
        fill.Add<ManaBar>();

        canvas.CreateChild("EnergyBarSwitch").Add(new ManaBarActive { manaBar = energyBar });
    }

    private static UiButton Button(SceneObject canvas, string name, string art, Vector2 anchor, Vector2 size, Vector2 position) =>
        UiParts.Image(canvas, name, art, anchor, size, position).Object.Add<UiButton>();
}
