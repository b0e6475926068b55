/*
 * Checks where a key or pad press leaves the interface's focus when button positions, a newly
 * opened panel or a typing field decide the outcome. Each test builds its own UiFixture, places
 * widgets in canvas units, queues input and runs a frame of 1/60 s before it reads the navigation
 * state. The log list is there because the fixture's button helper writes to it; no test here
 * reads it.
 */
namespace OrbitWarden.Engine.Tests.UI;

public class UiNavigationLayoutTests
{
    /// <summary>A menu as a player meets it: a wide button, two rows of two under it, and a small one centred below.</summary>
    [Theory]
    [InlineData("Play", "down", "Levels")]
    [InlineData("Levels", "down", "Scores")]
    [InlineData("Shop", "down", "Settings")]
    [InlineData("Scores", "down", "Quit")]
    [InlineData("Levels", "right", "Shop")]
    [InlineData("Shop", "up", "Play")]
    [InlineData("Levels", "left", "Levels")]
    [InlineData("Settings", "left", "Scores")]
    [InlineData("Scores", "up", "Levels")]
    public void AnArrowGoesToTheNextRowOrColumnBeforeAButtonFurtherOnInLine(string from, string key, string to)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Play and Quit are both centred at x 400, Levels and Shop at 250 and 550. Down from Play
        // must therefore choose the next row over Quit, which lies straight below, and Levels wins
        // although Shop is also 150 units off centre.
        var buttons = new Dictionary<string, UiButton>
        {
            ["Play"] = ui.Button(log, "Play", 250f, 130f, 300f, 60f),
            ["Levels"] = ui.Button(log, "Levels", 150f, 200f, 200f, 50f),
            ["Shop"] = ui.Button(log, "Shop", 450f, 200f, 200f, 50f),
            ["Scores"] = ui.Button(log, "Scores", 150f, 280f, 200f, 50f),
            ["Settings"] = ui.Button(log, "Settings", 450f, 280f, 200f, 50f),
            ["Quit"] = ui.Button(log, "Quit", 300f, 360f, 200f, 50f),
        };
        ui.World.Frame(1f / 60f);
        ui.World.Ui.Navigation.Focus(buttons[from]);

        ui.World.Input.PressKey(key);
        ui.World.Frame(1f / 60f);

        Assert.Same(buttons[to], ui.World.Ui.Navigation.Focused);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APanelThatOpensPutsTheFocusOnItsFirstButtonShownOnlyWhileThePlayerUsesKeys(bool keys, bool shown)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "Behind", 100f, 100f, 200f, 50f);
        // The panel covers the whole canvas and is hidden before the first frame runs, so its
        // buttons come into play when it is shown again below.
        var panel = ui.Place(new UiImage { BlocksPresses = true }, 0f, 0f, 800f, 600f).Object;
        var first = ui.Button(log, "First", 300f, 200f, 200f, 50f, panel);
        ui.Button(log, "Second", 300f, 300f, 200f, 50f, panel);
        panel.SetActive(false);
        if (keys)
        {
            ui.World.Input.PressKey("escape");
            ui.World.Frame(1f / 60f);
        }
        else
        {
            // The tap at (700, 500) misses the buttons, so it brings in the pointer without
            // clicking anything.
            ui.Tap(700f, 500f);
        }

        panel.SetActive(true);
        ui.World.Frame(1f / 60f);

        Assert.Equal(shown, ui.World.Ui.Navigation.Visible);
        Assert.Equal(first, ui.World.Ui.Navigation.Focused);
    }

    [Theory]
    [InlineData("down", false)]
    [InlineData("pad_down", true)]
    public void WhileAFieldTakesTypingOnlyThePadMovesTheFocus(string key, bool moves)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var field = ui.Place(new UiInputField(), 100f, 100f, 300f, 50f);
        var letter = ui.Button(log, "Letter", 100f, 200f, 60f, 50f);
        ui.World.Frame(1f / 60f);
        // The field's typing focus and the navigation focus are set separately, and the case needs
        // both on the field before the key arrives.
        field.Focus();
        ui.World.Ui.Navigation.Focus(field);

        ui.World.Input.PressKey(key);
        ui.World.Frame(1f / 60f);

        Assert.Same(moves ? letter : field, ui.World.Ui.Navigation.Focused);
    }
}
