using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// Builds the settings panel over a screen, narrow enough for a portrait window: the volumes, the player's name and
/// the keys on the left; the window and play options, then the reset of the keys, on the right. It is a recycled
/// template: every screen that has it takes the copy the last screen left, so opening a screen builds none.
/// </summary>
public static class SettingsPanel
{
    public const string TemplatePath = "Ui/SettingsPanel";
    private const float Left = 50f;
    private const float Right = 650f;
    private const float KeyTop = 600f;
    private const float KeyStep = 64f;

    private static readonly Vector2 CardSize = new(1240f, 1000f);
    private static readonly Vector2 ToggleSize = new(540f, 60f);
    private static readonly Vector2 KeySize = new(150f, 56f);

    /// <summary>Stores the panel's template, with a copy ahead, so that the next screen's panel is ready while the last screen's is still up.</summary>
    public static Template Register(TemplateLibrary library) => library.Register(TemplatePath, Build, recycles: true, reserve: 1);

    /// <summary>Puts a copy of the panel over what the canvas holds so far, hidden; a world without the game's templates gets the panel's.</summary>
    public static SettingsMenu AddTo(World world, SceneObject canvas)
    {
        var template = world.Templates.Load(TemplatePath) ?? Register(world.Templates);
        return world.Instantiate(template, Vector3.Zero, Quaternion.Identity, canvas).Get<SettingsMenu>()!;
    }

    /// <summary>The panel as a detached tree, hidden: the template's recipe.</summary>
    public static SceneObject Build()
    {
        var panel = UiParts.Overlay("SettingsPanel", CardSize, HudSoundKeys.Pause, out var card);
        var settings = panel.Add<SettingsMenu>();
        settings.panel = panel;
        UiParts.Label(card, "SettingsTitle", "SETTINGS", UiStyle.PanelTitle, anchor: UiParts.TopCenter, size: new Vector2(700f, 100f), at: new Vector2(0f, 24f));

        Heading(card, "VolumeHeading", "VOLUME", new Vector2(Left, 130f));
        var volumes = UiColumn.Down(Left, 180f, spacing: 70f);
        for (var i = 0; i < SettingsTable.Volumes.Length; i++)
        {
            settings.volumeSliders[i] = Volume(card, SettingsTable.Volumes[i], volumes.Next(), out settings.volumeTexts[i]);
        }

        Heading(card, "NameHeading", "YOUR NAME ON THE LEADERBOARD", new Vector2(Left, 400f));
        var field = UiParts.Area(card, "SettingsNameInput", UiParts.TopLeft, new Vector2(540f, 70f), new Vector2(Left, 450f));
        field.Add(new UiImage { ArtKey = HudArtKeys.Panel });
        settings.nameInput = field.Add(new UiInputField { Placeholder = "type a name, then Enter", FontSize = UiStyle.Body.Size, TextColor = HudColors.Text, CharacterLimit = HighscoreText.MaxNameLength });
        settings.nameInput.AddSubmit(settings.ChangeName);

        Heading(card, "KeysHeading", "KEYS", new Vector2(Left, 545f));
        AddKeys(card, settings);

        Heading(card, "DisplayHeading", "DISPLAY AND PLAY", new Vector2(Right, 130f));
        var options = UiColumn.Down(Right, 180f, spacing: 68f);
        settings.windowSizeText = Toggle(card, "WindowSizeButton", options.Next(), settings.NextWindowSize);
        for (var row = 0; row < SettingsTable.Options.Length; row++)
        {
            var option = row;
            settings.optionTexts[row] = Toggle(card, SettingsTable.Options[row].Button, options.Next(), () => settings.Press(option));
        }

        Toggle(card, "ResetKeysButton", new Vector2(Right, KeyTop + (4f * KeyStep)), settings.ResetKeys).Text = "RESET KEYS";

        settings.message = UiParts.Label(card, "KeysMessage", string.Empty, UiStyle.Caption.With(HudColors.Gold).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(1160f, 44f), at: new Vector2(0f, 932f));
        var close = UiParts.Button(card, "SettingsCloseButton", "CLOSE", HudArtKeys.AccentButton, anchor: UiParts.TopRight, size: new Vector2(220f, 80f), at: new Vector2(-40f, 34f), click: settings.Close);
        close.IsDefault = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row per action: its name, then a button per saved key.</summary>
    private static void AddKeys(SceneObject card, SettingsMenu settings)
    {
        var bindings = GameActions.Bindings;
        settings.bindingTexts = new UiText?[bindings.Length];
        var rows = UiColumn.Down(Left, KeyTop, spacing: KeyStep);
        UiColumn? keys = null;
        string? action = null;
        for (var i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].Action != action)
            {
                action = bindings[i].Action;
                var at = rows.Next();
                UiParts.Label(card, "KeyAction" + action.Replace(" ", string.Empty, StringComparison.Ordinal), action, UiStyle.Body, anchor: UiParts.TopLeft, size: new Vector2(230f, KeySize.Y), at: at + new Vector2(0f, 8f));
                keys = UiColumn.Across(at.X + 230f, at.Y, spacing: KeySize.X + 10f);
                AlsoCounts(card, action, at);
            }

            var binding = i;
            var button = UiParts.Button(card, "KeyButton" + i.ToString(CultureInfo.InvariantCulture), string.Empty, HudArtKeys.Button, UiParts.TopLeft, KeySize, keys!.Next(), () => settings.Rebind(binding));
            settings.bindingTexts[binding] = Caption(button);
        }
    }

    /// <summary>Names the keyboard keys that always count for an action beside its buttons ("or Esc" for pause).</summary>
    private static void AlsoCounts(SceneObject card, string caption, Vector2 row)
    {
        var row0 = Array.Find(GameActions.Table, r => r.Caption == caption)!;
        var fixedKeys = row0.Fixed.Where(k => !k.StartsWith("pad_", StringComparison.Ordinal)).Select(k => k == "escape" ? "Esc" : GameActions.Name(k)).ToList();
        if (fixedKeys.Count > 0 && row0.Saved.Length == 1)
        {
            UiParts.Label(card, "KeyAlso" + caption.Replace(" ", string.Empty, StringComparison.Ordinal), "or " + string.Join(", ", fixedKeys), UiStyle.Caption, anchor: UiParts.TopLeft, size: new Vector2(150f, KeySize.Y), at: row + new Vector2(400f, 10f));
        }
    }

    private static void Heading(SceneObject card, string name, string text, Vector2 at) =>
        UiParts.Label(card, name, text, UiStyle.Caption, anchor: UiParts.TopLeft, size: new Vector2(540f, 44f), at: at);

    private static UiSlider Volume(SceneObject card, VolumeSetting setting, Vector2 at, out UiText? value)
    {
        var name = setting.Name;
        UiParts.Label(card, name + "Label", setting.Caption, UiStyle.Body, anchor: UiParts.TopLeft, size: new Vector2(150f, 56f), at: at);
        var track = UiParts.Area(card, name + "Slider", UiParts.TopLeft, new Vector2(280f, 44f), at + new Vector2(150f, 6f));
        var slider = track.Add(new UiSlider { Min = 0f, Max = 1f });
        value = UiParts.Label(card, name + "Value", "100%", UiStyle.Body.With(HudColors.Score).Aligned(TextAlign.Right), anchor: UiParts.TopLeft, size: new Vector2(100f, 56f), at: at + new Vector2(440f, 0f));
        return slider;
    }

    private static UiText Toggle(SceneObject card, string name, Vector2 at, Action press) =>
        Caption(UiParts.Button(card, name, string.Empty, HudArtKeys.Button, UiParts.TopLeft, ToggleSize, at, press));

    private static UiText Caption(UiButton button)
    {
        var caption = button.Object.GetChild(0).Get<UiText>()!;
        caption.FontSize = UiStyle.SmallButton.Size;
        return caption;
    }
}
