/*
 * Starts a real menu world, opens the settings panel, asks for a new key for the first binding,
 * then sends one press. A pad's A leaves the panel listening with focus navigation off; a pad's B
 * or Escape ends the wait and turns navigation back on.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Frontend;

public class KeyBindingPadTests
{
    [Theory]
    [InlineData("pad_a", true)]
    [InlineData("pad_b", false)]
    [InlineData("escape", false)]
    public void APadCannotBeBoundButItsBGivesUpAsEscapeDoes(string pressed, bool stillListening)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        var settings = world.Find("SettingsPanel")!.Get<SettingsMenu>();
        settings!.Open();
        settings.Rebind(0);
        // Frames pass here so that the press under test lands later than the request.
        clock.RunFrames(2);

        world.Input.PressKey(pressed);
        clock.RunFrames(2);

        Assert.Equal(stillListening, settings.TakesKeys);
        Assert.Equal(!stillListening, world.Ui.Navigation.Enabled);
        Assert.True(settings.panel!.ActiveSelf);
        Assert.Equal(SettingsKeys.SteerLeft.Absent, world.Prefs.Get(SettingsKeys.SteerLeft));
    }
}
