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
    private static readonly Vector2 ToggleSize = new(500f, 80f);

    public static SettingsMenu Build(SceneObject canvas)
    {
        var panel = UiParts.Overlay(canvas, "SettingsPanel", new Vector2(1320f, 960f), HudSoundKeys.Pause, out var card);
        var settings = panel.Add<SettingsMenu>();
        settings.panel = panel;
        UiParts.Label(card, "SettingsTitle", "SETTINGS", 76f, HudColors.Text, TextAlign.Center, UiParts.TopCenter, new Vector2(900f, 100f), new Vector2(0f, 30f));

        UiParts.Label(card, "VolumeHeading", "VOLUME", 34f, HudColors.Caption, TextAlign.Left, UiParts.TopLeft, new Vector2(400f, 50f), new Vector2(80f, 150f));
        for (var i = 0; i < SettingsTable.Volumes.Length; i++)
        {
            settings.volumeSliders[i] = Volume(card, SettingsTable.Volumes[i], 220f + (i * 110f), out settings.volumeTexts[i]);
        }

        UiParts.Label(card, "DisplayHeading", "DISPLAY AND PLAY", 34f, HudColors.Caption, TextAlign.Left, UiParts.TopLeft, new Vector2(500f, 50f), new Vector2(720f, 150f));
        for (var row = 0; row < SettingsTable.Options.Length; row++)
        {
            var option = row;
            settings.optionTexts[row] = Toggle(card, SettingsTable.Options[row].Button, row, () => settings.Press(option));
        }

        UiParts.Label(card, "KeysHeading", "KEYS", 34f, HudColors.Caption, TextAlign.Left, UiParts.TopLeft, new Vector2(400f, 50f), new Vector2(80f, 640f));
        var bindings = SettingsKeys.Bindings;
        settings.bindingTexts = new UiText[bindings.Length];
        string[] actions = ["Steer left", "Steer right", "Fire"];
        for (var a = 0; a < actions.Length; a++)
        {
            var x = 80f + (a * 400f);
            UiParts.Label(card, "KeyAction" + a.ToString(CultureInfo.InvariantCulture), actions[a], 30f, HudColors.Text, TextAlign.Left, UiParts.TopLeft, new Vector2(360f, 44f), new Vector2(x, 690f));
            var column = 0;
            for (var i = 0; i < bindings.Length; i++)
            {
                if (bindings[i].Action != actions[a])
                {
                    continue;
                }

                var binding = i;
                var name = "KeyButton" + i.ToString(CultureInfo.InvariantCulture);
                var button = UiParts.Button(card, name, string.Empty, HudArtKeys.Button, UiParts.TopLeft, new Vector2(170f, 72f), new Vector2(x + (column * 185f), 740f), () => settings.Rebind(binding));
                settings.bindingTexts[binding] = Caption(button);
                column++;
            }
        }

        settings.message = UiParts.Label(card, "KeysMessage", string.Empty, 28f, HudColors.Gold, TextAlign.Center, UiParts.TopCenter, new Vector2(1200f, 44f), new Vector2(0f, 826f));
        UiParts.Button(card, "SettingsCloseButton", "CLOSE", HudArtKeys.AccentButton, UiParts.TopRight, new Vector2(240f, 80f), new Vector2(-50f, 40f), settings.Close);
        panel.SetActive(false);
        return settings;
    }

    private static UiSlider Volume(SceneObject card, VolumeSetting setting, float y, out UiText? value)
    {
        var name = setting.Name;
        UiParts.Label(card, name + "Label", setting.Caption, 32f, HudColors.Text, TextAlign.Left, UiParts.TopLeft, new Vector2(180f, 60f), new Vector2(80f, y));
        var track = UiParts.Area(card, name + "Slider", UiParts.TopLeft, new Vector2(300f, 48f), new Vector2(270f, y + 6f));
        var slider = track.Add(new UiSlider { Min = 0f, Max = 1f });
        value = UiParts.Label(card, name + "Value", "100%", 32f, HudColors.Score, TextAlign.Right, UiParts.TopLeft, new Vector2(110f, 60f), new Vector2(590f, y));
        return slider;
    }

    private static UiText Toggle(SceneObject card, string name, int row, Action press) =>
        Caption(UiParts.Button(card, name, string.Empty, HudArtKeys.Button, UiParts.TopLeft, ToggleSize, new Vector2(720f, 210f + (row * 92f)), press));

    private static UiText Caption(UiButton button)
    {
        var caption = button.Object.GetChild(0).Get<UiText>()!;
        caption.FontSize = 30f;
        return caption;
    }
}
