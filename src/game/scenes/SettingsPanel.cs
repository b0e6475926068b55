/*
 * Creates the settings overlay hidden and returns the SettingsMenu that runs it. Build passes that
 * object's methods as the callbacks of the buttons and the name field, and stores the controls and
 * captions in its fields, so layout lives here and behaviour there. The helpers place widgets at
 * fixed card coordinates, while AddKeys derives its rows from SettingsKeys.Bindings. Toggle and
 * key captions are created empty, so their wording has to come from the SettingsMenu.
 */
using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// Builds the settings panel over a screen, narrow enough for a portrait window: the volumes, the player's name and
/// the keys on the left; the window and play options and the reset of the keys on the right.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Both columns are 540 wide: the left spans 50 to 590 and the right 650 to 1190, which leaves
    /// a margin of 50 at either side of the 1240-wide card.
    /// </summary>
    private const float Left = 50f;
    private const float Right = 650f;
    private const float ToggleTop = 190f;
    private const float ToggleStep = 72f;
    /// <summary>
    /// Five key rows fit: row 4 starts at 600 + 4 × 64 = 856 and ends at 912, while a sixth would
    /// start at 920 and run into the message line at 932.
    /// </summary>
    private const float KeyTop = 600f;
    private const float KeyStep = 64f;

    private static readonly Vector2 CardSize = new(1240f, 1000f);
    private static readonly Vector2 ToggleSize = new(540f, 62f);
    private static readonly Vector2 KeySize = new(150f, 56f);

    public static SettingsMenu Build(SceneObject canvas)
    {
        var panel = UiParts.Overlay(canvas, "SettingsPanel", CardSize, HudSoundKeys.Pause, out var card);
        var settings = panel.Add<SettingsMenu>();
        settings.panel = panel;
        UiParts.Label(card, "SettingsTitle", "SETTINGS", 76f, HudColors.Text, TextAlign.Center, UiParts.TopCenter, new Vector2(700f, 100f), new Vector2(0f, 24f));

        Heading(card, "VolumeHeading", "VOLUME", Left, 130f);
        settings.masterSlider = Volume(card, "Master", "Master", 180f, out settings.masterValue);
        settings.musicSlider = Volume(card, "Music", "Music", 250f, out settings.musicValue);
        settings.effectsSlider = Volume(card, "Effects", "Effects", 320f, out settings.effectsValue);

        Heading(card, "NameHeading", "YOUR NAME ON THE LEADERBOARD", Left, 400f);
        var field = UiParts.Area(card, "SettingsNameInput", UiParts.TopLeft, new Vector2(540f, 70f), new Vector2(Left, 450f));
        field.Add(new UiImage { ArtKey = HudArtKeys.Panel });
        settings.nameInput = field.Add(new UiInputField { Placeholder = "type a name, then Enter", FontSize = 34f, TextColor = HudColors.Text, CharacterLimit = SettingsMenu.NameLimit });
        settings.nameInput.AddSubmit(settings.ChangeName);

        Heading(card, "KeysHeading", "KEYS", Left, 545f);
        AddKeys(card, settings);

        Heading(card, "DisplayHeading", "DISPLAY AND PLAY", Right, 130f);
        // Each toggle takes the next slot, so the order of these calls is the order on screen: the
        // first sits at y 190, the eighth at 190 + 7 × 72 = 694.
        var row = 0;
        settings.fullScreenText = Toggle(card, "FullScreenButton", row++, settings.ToggleFullScreen);
        settings.windowSizeText = Toggle(card, "WindowSizeButton", row++, settings.NextWindowSize);
        settings.vsyncText = Toggle(card, "VSyncButton", row++, settings.ToggleVSync);
        settings.frameRateText = Toggle(card, "FrameRateButton", row++, settings.NextFrameRate);
        settings.focusPauseText = Toggle(card, "FocusPauseButton", row++, settings.TogglePauseOnFocusLoss);
        settings.reducedMotionText = Toggle(card, "ReducedMotionButton", row++, settings.ToggleReducedMotion);
        settings.holdToFireText = Toggle(card, "HoldToFireButton", row++, settings.ToggleHoldToFire);
        settings.fireRateText = Toggle(card, "FireRateButton", row++, settings.NextFireRate);
        Caption(UiParts.Button(card, "ResetKeysButton", "RESET KEYS", HudArtKeys.Button, UiParts.TopLeft, ToggleSize, new Vector2(Right, KeyTop + (4f * KeyStep)), settings.ResetKeys));

        settings.message = UiParts.Label(card, "KeysMessage", string.Empty, 28f, HudColors.Gold, TextAlign.Center, UiParts.TopCenter, new Vector2(1160f, 44f), new Vector2(0f, 932f));
        var close = UiParts.Button(card, "SettingsCloseButton", "CLOSE", HudArtKeys.AccentButton, UiParts.TopRight, new Vector2(220f, 80f), new Vector2(-40f, 34f), settings.Close);
        close.IsDefault = true;
        panel.SetActive(false);
        return settings;
    }

    /// <summary>A row per action: its name, then a button per saved key.</summary>
    private static void AddKeys(SceneObject card, SettingsMenu settings)
    {
        var bindings = SettingsKeys.Bindings;
        // Shares its index with SettingsKeys.Bindings: entry i is the caption of binding i, and
        // Rebind gets the same number.
        settings.bindingTexts = new UiText[bindings.Length];
        var row = -1;
        var column = 0;
        string? action = null;
        for (var i = 0; i < bindings.Length; i++)
        {
            // A change of action opens a new row, so bindings of one action must be adjacent;
            // split apart, they would get two rows with the same label. Actions A, A, B give rows
            // 0, 0, 1 and columns 0, 1, 0.
            if (bindings[i].Action != action)
            {
                action = bindings[i].Action;
                row++;
                column = 0;
                UiParts.Label(card, "KeyAction" + row.ToString(CultureInfo.InvariantCulture), action, 28f, HudColors.Text, TextAlign.Left, UiParts.TopLeft, new Vector2(230f, KeySize.Y), new Vector2(Left, KeyTop + (row * KeyStep) + 8f));
            }

            // The lambda needs its own copy: the loop variable is shared by all iterations, so
            // capturing i would make every button rebind index bindings.Length.
            var binding = i;
            // Two keys fit beside the action name, at x 280 and 440, the second ending at 590; a
            // third would reach into the right column.
            var position = new Vector2(Left + 230f + (column * (KeySize.X + 10f)), KeyTop + (row * KeyStep));
            var button = UiParts.Button(card, "KeyButton" + i.ToString(CultureInfo.InvariantCulture), string.Empty, HudArtKeys.Button, UiParts.TopLeft, KeySize, position, () => settings.Rebind(binding));
            settings.bindingTexts[binding] = Caption(button);
            column++;
        }
    }

    private static void Heading(SceneObject card, string name, string text, float x, float y) =>
        UiParts.Label(card, name, text, 30f, HudColors.Caption, TextAlign.Left, UiParts.TopLeft, new Vector2(540f, 44f), new Vector2(x, y));

    /// <summary>
    /// Label, slider and value fill the left column at x 50, 200 and 490, the value ending at 590.
    /// The out parameter lets the caller store the value text straight into a SettingsMenu field.
    /// </summary>
    private static UiSlider Volume(SceneObject card, string name, string caption, float y, out UiText? value)
    {
        UiParts.Label(card, name + "Label", caption, 30f, HudColors.Text, TextAlign.Left, UiParts.TopLeft, new Vector2(150f, 56f), new Vector2(Left, y));
        var track = UiParts.Area(card, name + "Slider", UiParts.TopLeft, new Vector2(280f, 44f), new Vector2(Left + 150f, y + 6f));
        var slider = track.Add(new UiSlider { Min = 0f, Max = 1f });
        value = UiParts.Label(card, name + "Value", "100%", 30f, HudColors.Score, TextAlign.Right, UiParts.TopLeft, new Vector2(100f, 56f), new Vector2(Left + 440f, y));
        return slider;
    }

    private static UiText Toggle(SceneObject card, string name, int row, Action press) =>
        Caption(UiParts.Button(card, name, string.Empty, HudArtKeys.Button, UiParts.TopLeft, ToggleSize, new Vector2(Right, ToggleTop + (row * ToggleStep)), press));

    /// <summary>
    /// Relies on the button's first child carrying its UiText; if UiParts.Button put another child
    /// first, the font size line would fail on null.
    /// </summary>
    private static UiText Caption(UiButton button)
    {
        var caption = button.Object.GetChild(0).Get<UiText>()!;
        caption.FontSize = 28f;
        return caption;
    }
}
