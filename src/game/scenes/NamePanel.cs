using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The leaderboard name on a screen: the panel that asks for it the first time, and once it is registered the
/// name between two stars.
/// </summary>
public static class NamePanel
{
    /// <summary>The name between its stars at a place on the canvas, and the panel; <paramref name="entered"/> runs after each confirm.</summary>
    public static NameManager Build(SceneObject canvas, Vector2 nameAnchor, Vector2 namePosition, Action entered)
    {
        var holder = UiParts.Area(canvas, "PlayerName", nameAnchor, new Vector2(520f, 64f), namePosition);
        var names = holder.Add<NameManager>();
        var shown = UiParts.Label(holder, "PlayerNameText", string.Empty, 40f, HudColors.Gold, TextAlign.Centre, UiParts.Centre, new Vector2(400f, 64f), Vector2.Zero);
        shown.Object.Add<RegisteredName>().nameText = shown;
        names.star1 = UiParts.Image(holder, "Star1", LeaderboardArtKeys.Star, UiParts.Centre, new Vector2(52f, 52f), new Vector2(-230f, 0f)).Object;
        names.star2 = UiParts.Image(holder, "Star2", LeaderboardArtKeys.Star, UiParts.Centre, new Vector2(52f, 52f), new Vector2(230f, 0f)).Object;
        names.star1.SetActive(false);
        names.star2.SetActive(false);

        var panel = UiParts.Overlay(canvas, "NamePanel", new Vector2(900f, 520f), HudSoundKeys.Pause, out var card);
        UiParts.Label(card, "NameTitle", "YOUR NAME", 72f, HudColors.Text, TextAlign.Centre, UiParts.TopCentre, new Vector2(800f, 90f), new Vector2(0f, 50f));
        UiParts.Label(card, "NameNote", "It goes on the leaderboard with your best score, and is asked only once.", 30f, HudColors.Caption, TextAlign.Centre, UiParts.TopCentre, new Vector2(820f, 50f), new Vector2(0f, 150f));
        var field = UiParts.Area(card, "NameInput", UiParts.TopCentre, new Vector2(640f, 96f), new Vector2(0f, 230f));
        field.Add(new UiImage { ArtKey = HudArtKeys.Panel });
        names.nameInput = field.Add(new UiInputField { Placeholder = "type your name", FontSize = 44f, TextColor = HudColors.Text, CharacterLimit = 32 });
        names.nameInput.AddSubmit(_ =>
        {
            names.EnterName();
            entered();
        });
        var ok = UiParts.Button(card, "NameOkButton", "OK", HudArtKeys.AccentButton, UiParts.TopCentre, new Vector2(360f, 100f), new Vector2(0f, 370f), names.EnterName);
        ok.AddClick(entered);
        names.isName = panel;
        panel.SetActive(false);
        return names;
    }
}
