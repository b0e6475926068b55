/*
 * Drives the settings panel of a started menu from the same table that describes its rows, so a
 * row added to SettingsTable is tested without a change here. Controls are found by name: an
 * option's button name, with Caption appended for its text, and a volume's name with Slider or
 * Value appended.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Tests.Frontend;

/// <summary>Each row of the settings table has its control on the panel, saves its key and shows what it saved.</summary>
public class SettingsTableTests
{
    [Fact]
    public void EveryOptionButtonStepsThroughItsValuesAndShowsEach()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        screens.Click("SettingsButton");
        foreach (var option in SettingsTable.Options)
        {
            var caption = screens.Object(option.Button + "Caption").Get<UiText>()!;
            var seen = new List<int>();
            for (var press = 0; press < option.Values.Length; press++)
            {
                screens.Click(option.Button);
                var value = screens.World.Prefs.Get(option.Key);
                seen.Add(value);
                Assert.Equal(option.Caption(value), caption.Text);
            }

            // As many presses as there are values must visit each value once. Sorting both sides
            // makes the starting value irrelevant, while a skipped or repeated value still makes
            // the lists differ.
            Assert.Equal(option.Values.Order(), seen.Order());
        }
    }

    [Fact]
    public void EveryVolumeSliderSavesItsKeyAndShowsThePercent()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        screens.Click("SettingsButton");
        foreach (var volume in SettingsTable.Volumes)
        {
            screens.Object(volume.Name + "Slider").Get<UiSlider>()!.Value = 0.4f;
            Assert.Equal(0.4f, screens.World.Prefs.Get(volume.Key));
            Assert.Equal("40%", screens.Object(volume.Name + "Value").Get<UiText>()!.Text);
        }

        Assert.Equal((0.4f, 0.4f, 0.4f), (screens.World.Audio.Master, screens.World.Audio.Music, screens.World.Audio.Effects));
    }
}
