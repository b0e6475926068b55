/*
 * Checks how the navigation turns keys into focus moves, clicks, slider steps and typing focus.
 * Most tests place widgets through UiFixture, send keys with the Press helper, which runs one
 * frame per key, and then compare the click log or the focused widget. The order of presses
 * matters, because the first move key puts the focus on the first widget and later ones move on
 * from there.
 */
namespace OrbitWarden.Engine.Tests.UI;

public class UiNavigationTests
{
    [Fact]
    public void KeysWalkTheButtonsOfTheTopmostPanelOnly()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "screen", 100f, 100f, 100f, 50f);
        var panel = ui.Place(new UiImage { BlocksPresses = true }, 0f, 0f, 800f, 600f);
        ui.Button(log, "top", 300f, 100f, 100f, 50f, panel.Object);
        ui.Button(log, "bottom", 300f, 300f, 100f, 50f, panel.Object);
        var navigation = ui.World.Ui.Navigation;

        // The first press lands on "top", the second moves to "bottom" and the third finds nothing
        // below, so the focus must stay. If it wrapped round, Enter would log "top click" instead.
        Press(ui, "down");
        Press(ui, "down");
        Press(ui, "down");
        Press(ui, "enter");
        Assert.Equal(["bottom click"], log);

        // With the panel hidden, the button on the canvas is in reach again, so the next confirm
        // must click "screen" and not the hidden "bottom".
        panel.Object.SetActive(false);
        Press(ui, "up");
        Press(ui, "enter");
        Assert.Equal(["bottom click", "screen click"], log);

        // A press of the pointer hides the focus; Enter still acts on it.
        ui.Tap(700f, 500f);
        Assert.False(navigation.Visible);
        Press(ui, "enter");
        Assert.Equal(["bottom click", "screen click", "screen click"], log);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad_a")]
    public void ConfirmPressesTheDefaultButtonBeforeAnyMoveAndTheFocusStaysHidden(string key)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "top", 100f, 100f, 100f, 50f);
        var main = ui.Button(log, "main", 100f, 300f, 100f, 50f);
        // The default button is placed second, so finding the focus on it proves that the flag
        // outranks the order of the buttons.
        main.IsDefault = true;
        ui.World.Frame(1f / 60f);

        Assert.Same(main, ui.World.Ui.Navigation.Focused);
        Assert.False(ui.World.Ui.Navigation.Visible);
        Press(ui, key);
        Assert.Equal(["main click"], log);
    }

    [Fact]
    public void AScreenThatTurnsTheKeysOffShowsNoRingOfTheInterfacesOwn()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "back", 100f, 100f, 100f, 50f);
        Press(ui, "down");
        Assert.True(ui.World.Ui.Navigation.Visible);

        // Turning navigation off hides the ring but must not forget that it was showing: it is
        // visible again without another key press.
        ui.World.Ui.Navigation.Enabled = false;
        Assert.False(ui.World.Ui.Navigation.Visible);
        ui.World.Ui.Navigation.Enabled = true;
        Assert.True(ui.World.Ui.Navigation.Visible);
    }

    [Fact]
    public void TheMenuMovesFollowTheirBindings()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "top", 100f, 100f, 100f, 50f);
        ui.Button(log, "bottom", 100f, 300f, 100f, 50f);
        // A binding replaces the usual key. Enter must do nothing once Confirm is on "k"; if it
        // still worked, the log would hold two clicks instead of one.
        ui.World.Input.Actions.Bind(UiActions.Down, "j");
        ui.World.Input.Actions.Bind(UiActions.Confirm, "k");

        Press(ui, "j");
        Press(ui, "j");
        Press(ui, "enter");
        Press(ui, "k");

        Assert.Equal(["bottom click"], log);
    }

    [Fact]
    public void OnlyInPanelsKeepsTheKeysOffTheScreenItself()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(log, "steer", 100f, 100f, 100f, 50f);
        // The button sits straight on the canvas with no panel round it, so there is nothing the
        // focus may go to and Enter has no target.
        ui.World.Ui.Navigation.OnlyInPanels = true;

        Press(ui, "left");
        Press(ui, "enter");

        Assert.Null(ui.World.Ui.Navigation.Focused);
        Assert.Empty(log);
    }

    [Fact]
    public void AFocusedSliderMovesByAStepAndAFocusedFieldTakesTheKeyboard()
    {
        var ui = new UiFixture();
        var slider = ui.Place(new UiSlider { Min = 0f, Max = 10f }, 100f, 100f, 200f, 30f);
        slider.Value = 5f;
        var field = ui.Place(new UiInputField(), 100f, 300f, 200f, 40f);
        var navigation = ui.World.Ui.Navigation;

        Press(ui, "down");
        Assert.Same(slider, navigation.Focused);
        // Two presses take the value from 5 to 6 on a range of 0 to 10, which is 0.5 a press.
        Press(ui, "right");
        Press(ui, "right");
        Assert.Equal(6f, slider.Value, 4);

        // Down still leaves the slider, since left and right are the keys that change it. Once
        // Enter has given the field the keyboard, Up no longer moves the focus away.
        Press(ui, "down");
        Press(ui, "enter");
        Assert.True(field.IsFocused);
        Press(ui, "up");
        Assert.Same(field, navigation.Focused);
    }

    /// <summary>
    /// Queues the key before the frame that reads it. Calling this twice with the same key counts
    /// as two presses.
    /// </summary>
    private static void Press(UiFixture ui, string key)
    {
        ui.World.Input.PressKey(key);
        ui.World.Frame(1f / 60f);
    }
}
