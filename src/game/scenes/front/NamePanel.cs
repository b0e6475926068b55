/*
 * Builds the player's leaderboard name in two parts that share one NameManager: the name display
 * on the canvas and an overlay panel for typing it. Build creates the manager on the display's
 * holder, then hands it the stars, the note label, the input field and the panel as each is made.
 * The Enter key, the OK button and the on-screen letters all work on that same input field. Stars
 * and panel are left hidden, and the caller gets the manager back to drive them.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// The leaderboard name on a screen: the panel that asks for it the first time, and once it is registered the
/// name between two stars.
/// </summary>
public static class NamePanel
{
    /// <summary>
    /// Size of the SPACE and DEL keys, which cover two letter columns: a step of 86 plus a key of
    /// 78 makes 164.
    /// </summary>
    private static readonly Vector2 Wide = new(164f, 64f);

    /// <summary>The name between its stars at a place on the canvas, and the panel; <paramref name="entered"/> runs after each name taken.</summary>
    public static NameManager Build(SceneObject canvas, Vector2 nameAnchor, Vector2 namePosition, Action entered)
    {
        var holder = UiParts.Area(canvas, "PlayerName", nameAnchor, new Vector2(520f, 64f), namePosition);
        var names = holder.Add<NameManager>();
        var shown = UiParts.Label(holder, "PlayerNameText", string.Empty, UiStyle.Strong.With(HudColors.Gold), anchor: UiParts.Center, size: new Vector2(400f, 64f), at: Vector2.Zero);
        shown.Ellipsize = true;
        shown.Object.Add<RegisteredName>().nameText = shown;
        names.star1 = UiParts.Image(holder, "Star1", LeaderboardArtKeys.Star, UiParts.Center, new Vector2(52f, 52f), new Vector2(-230f, 0f)).Object;
        names.star2 = UiParts.Image(holder, "Star2", LeaderboardArtKeys.Star, UiParts.Center, new Vector2(52f, 52f), new Vector2(230f, 0f)).Object;
        names.star1.SetActive(false);
        names.star2.SetActive(false);

        var panel = UiParts.Overlay(canvas, "NamePanel", new Vector2(1000f, 780f), HudSoundKeys.Pause, out var card);
        UiParts.Label(card, "NameTitle", "YOUR NAME", UiStyle.PanelTitle, anchor: UiParts.TopCenter, size: new Vector2(800f, 90f), at: new Vector2(0f, 40f));
        // One label serves two purposes: it opens with this explanation, and NameManager holds it
        // as its problem text.
        names.problem = UiParts.Label(card, "NameNote", "It goes on the leaderboard with your best score; the settings can change it later.", UiStyle.Body.With(HudColors.Caption).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(820f, 50f), at: new Vector2(0f, 138f));
        var field = UiParts.Area(card, "NameInput", UiParts.TopCenter, new Vector2(640f, 96f), new Vector2(0f, 208f));
        field.Add(new UiImage { ArtKey = HudArtKeys.Panel });
        names.nameInput = field.Add(new UiInputField { Placeholder = "type your name", FontSize = UiStyle.Heading.Size, TextColor = HudColors.Text, CharacterLimit = HighscoreText.MaxNameLength });
        // Shared by the field's submit and the OK button, so both follow the same rule: the
        // caller's action runs only when EnterName returns true, and a refused name does not reach
        // it.
        void Confirm()
        {
            if (names.EnterName())
            {
                entered();
            }
        }

        names.nameInput.AddSubmit(_ => Confirm());
        AddLetters(card, names.nameInput);
        UiParts.Button(card, "NameOkButton", "OK", HudArtKeys.AccentButton, anchor: UiParts.TopCenter, size: new Vector2(360f, 100f), at: new Vector2(0f, 646f), click: Confirm);
        // The manager gets the panel before it is hidden, and keeps the reference needed to show
        // it later.
        names.isName = panel;
        panel.SetActive(false);
        return names;
    }

    /// <summary>On-screen letters, so a name can be entered with a pad or a pointer alone.</summary>
    private static void AddLetters(SceneObject card, UiInputField field)
    {
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        const int perRow = 10;
        var size = new Vector2(78f, 64f);
        // Runs two steps past the 36 characters: index 36 is SPACE and index 37 is DEL.
        for (var i = 0; i <= letters.Length + 1; i++)
        {
            // Ten columns centred on the card, 86 apart: column 0 lies at -387 and column 9 at
            // 387.
            var x = ((i % perRow) - ((perRow - 1) / 2f)) * 86f;
            var y = 326f + ((i / perRow) * 72f);
            if (i < letters.Length)
            {
                // A fresh variable for each pass, so each click adds its own letter; a lambda
                // capturing i would see the loop's final value.
                var letter = letters[i].ToString();
                UiParts.Button(card, "Letter" + letter, letter, HudArtKeys.Button, anchor: UiParts.TopCenter, size: size, at: new Vector2(x, y), click: () => field.Text += letter);
            }
            else if (i == letters.Length)
            {
                // A wide key is centred between the two columns it covers, hence half a step (43)
                // to the right. Index 36 is row 3, column 6: x is 129 + 43 = 172 and y is 326 +
                // 216 = 542.
                UiParts.Button(card, "LetterSpace", "SPACE", HudArtKeys.Button, anchor: UiParts.TopCenter, size: Wide, at: new Vector2(x + 43f, y), click: () => field.Text += " ");
            }
            else
            {
                // SPACE already takes column 7, so DEL moves a step and a half (129) to cover
                // columns 8 and 9: 215 + 129 = 344. An empty text is left as it is, because
                // cutting its last character would throw.
                UiParts.Button(card, "LetterBack", "DEL", HudArtKeys.Button, anchor: UiParts.TopCenter, size: Wide, at: new Vector2(x + 129f, y), click: () => field.Text = field.Text.Length > 0 ? field.Text[..^1] : field.Text);
            }
        }
    }
}
