using OrbitWarden.Engine;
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
        Assert.Same(slow, slowAgain);
    }
}
