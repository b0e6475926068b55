using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>Builds the settings panel over a screen: volumes on the left, the window and play options on the right, the keys below.</summary>
public static class SettingsPanel
{
    private static readonly Vector2 ToggleSize = new(500f, 70f);

    public static SettingsMenu Build(SceneObject canvas)
    {
        var panel = UiParts.Overlay(canvas, "SettingsPanel", new Vector2(1320f, 960f), HudSoundKeys.Pause, out var card);
        var settings = panel.Add<SettingsMenu>();
        settings.panel = panel;
        UiParts.Label(card, "SettingsTitle", "SETTINGS", UiStyle.PanelTitle, anchor: UiParts.TopCenter, size: new Vector2(900f, 100f), at: new Vector2(0f, 30f));

        UiParts.Label(card, "VolumeHeading", "VOLUME", UiStyle.Body.With(HudColors.Caption), anchor: UiParts.TopLeft, size: new Vector2(400f, 50f), at: new Vector2(80f, 150f));
        var volumes = UiColumn.Down(80f, 220f, spacing: 110f);
        for (var i = 0; i < SettingsTable.Volumes.Length; i++)
        {
            settings.volumeSliders[i] = Volume(card, SettingsTable.Volumes[i], volumes.Next(), out settings.volumeTexts[i]);
        }

        UiParts.Label(card, "DisplayHeading", "DISPLAY AND PLAY", UiStyle.Body.With(HudColors.Caption), anchor: UiParts.TopLeft, size: new Vector2(500f, 50f), at: new Vector2(720f, 150f));
        var options = UiColumn.Down(720f, 210f, spacing: 80f);
        for (var row = 0; row < SettingsTable.Options.Length; row++)
        {
            var option = row;
            settings.optionTexts[row] = Toggle(card, SettingsTable.Options[row].Button, options.Next(), () => settings.Press(option));
        }

        UiParts.Label(card, "KeysHeading", "KEYS", UiStyle.Body.With(HudColors.Caption), anchor: UiParts.TopLeft, size: new Vector2(400f, 50f), at: new Vector2(80f, 640f));
        var bindings = SettingsKeys.Bindings;
        settings.bindingTexts = new UiText[bindings.Length];
        string[] actions = ["Steer left", "Steer right", "Fire"];
        var actionColumns = UiColumn.Across(80f, 690f, spacing: 400f);
        for (var a = 0; a < actions.Length; a++)
        {
            var at = actionColumns.Next();
            UiParts.Label(card, "KeyAction" + a.ToString(CultureInfo.InvariantCulture), actions[a], UiStyle.Body, anchor: UiParts.TopLeft, size: new Vector2(360f, 44f), at: at);
            var keys = UiColumn.Across(at.X, 740f, spacing: 185f);
            for (var i = 0; i < bindings.Length; i++)
            {
                if (bindings[i].Action != actions[a])
                {
                    continue;
                }

                var binding = i;
                var name = "KeyButton" + i.ToString(CultureInfo.InvariantCulture);
                var button = UiParts.Button(card, name, string.Empty, HudArtKeys.Button, anchor: UiParts.TopLeft, size: new Vector2(170f, 72f), at: keys.Next(), click: () => settings.Rebind(binding));
                settings.bindingTexts[binding] = Caption(button);
            }
        }

        settings.message = UiParts.Label(card, "KeysMessage", string.Empty, UiStyle.Caption.With(HudColors.Gold).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(1200f, 44f), at: new Vector2(0f, 826f));
        UiParts.Button(card, "SettingsCloseButton", "CLOSE", HudArtKeys.AccentButton, anchor: UiParts.TopRight, size: new Vector2(240f, 80f), at: new Vector2(-50f, 40f), click: settings.Close);
        panel.SetActive(false);
        return settings;
    }

    private static UiSlider Volume(SceneObject card, VolumeSetting setting, Vector2 at, out UiText? value)
    {
        var name = setting.Name;
        UiParts.Label(card, name + "Label", setting.Caption, UiStyle.Body, anchor: UiParts.TopLeft, size: new Vector2(180f, 60f), at: at);
        var track = UiParts.Area(card, name + "Slider", UiParts.TopLeft, new Vector2(300f, 48f), at + new Vector2(190f, 6f));
        var slider = track.Add(new UiSlider { Min = 0f, Max = 1f });
        value = UiParts.Label(card, name + "Value", "100%", UiStyle.Body.With(HudColors.Score).Aligned(TextAlign.Right), anchor: UiParts.TopLeft, size: new Vector2(110f, 60f), at: at + new Vector2(510f, 0f));
        return slider;
    }

    private static UiText Toggle(SceneObject card, string name, Vector2 at, Action press) =>
        Caption(UiParts.Button(card, name, string.Empty, HudArtKeys.Button, anchor: UiParts.TopLeft, size: ToggleSize, at: at, click: press));

    private static UiText Caption(UiButton button)
    {
        var caption = button.Object.GetChild(0).Get<UiText>()!;
        caption.FontSize = UiStyle.SmallButton.Size;
        return caption;
    }
}
