/*
 * Checks the frame rate counter, first as a bare Deneme component writing to a text, then as the
 * FrameRate label of a run. The tests choose the length of each frame themselves, so the rate to
 * expect is known exactly. Visibility is separate from the text: F3 or the ShowFrameRate pref sets
 * whether the label is enabled.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Planet;

public class FrameRateLabelTests
{
    [Fact]
    public void ARateShownBeforeGetsTheTextMadeForItThen()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var label = new SceneObject("FpsText");
        var text = label.Add(new UiText());
        label.Add(new Deneme { m_Text = text, refresh = 0.5f });
        world.Spawn(label);

        // At 40 to 60 frames a second, 300 frames last 5 s or more, which is many refreshes of 0.5
        // s, so the smoothed rate has settled before the text is read.
        string ShowAfter(float frameDuration)
        {
            for (var i = 0; i < 300; i++)
            {
                world.Frame(frameDuration);
            }

            return text.Text;
        }

        // Rates half-way between whole numbers read the same whichever side the smoothing comes from.
        var slow = ShowAfter(1f / 40.5f);
        var fast = ShowAfter(1f / 60.5f);
        var slowAgain = ShowAfter(1f / 40.5f);

        Assert.Equal("40 FPS", slow);
        Assert.Equal("60 FPS", fast);
        // Same compares references, not characters: returning to a rate must reuse the earlier
        // string rather than build an equal one.
        Assert.Same(slow, slowAgain);
    }

    [Fact]
    public void TheCounterIsOffUntilF3AndNeverReadsZero()
    {
        using var run = new RunFixture();
        var fiftyPerSecond = new FixedClock(run.World, 0.02f);
        var label = run.Object("FrameRate").Get<UiText>()!;
        var texts = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            fiftyPerSecond.RunFrames(1);
            texts.Add(label.Text);
        }

        Assert.False(label.Enabled);

        run.World.Input.PressKey("f3");
        for (var i = 0; i < 40; i++)
        {
            fiftyPerSecond.RunFrames(1);
            texts.Add(label.Text);
        }

        Assert.True(label.Enabled);
        Assert.Equal(1, run.World.Prefs.Get(SettingsKeys.ShowFrameRate));
        // The set gathers the texts of 60 frames, hidden and visible, so even a single "0 FPS"
        // while the counter warms up would appear here.
        Assert.Equal(["", "50 FPS"], texts.Order(StringComparer.Ordinal));

        run.World.Input.PressKey("f3");
        fiftyPerSecond.RunFrames(1);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void TheShowFpsSettingShowsTheCounterInTheNextRun()
    {
        using var run = new RunFixture(world => world.Prefs.Set(SettingsKeys.ShowFrameRate, 1));
        run.Clock.RunFrames(1);

        Assert.True(run.Object("FrameRate").Get<UiText>()!.Enabled);
    }
}
