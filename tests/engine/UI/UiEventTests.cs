/*
 * Checks how pointer and keyboard input reaches buttons, input fields and sliders. The fixture
 * places elements by left, top, width and height and feeds input to its world; buttons made with
 * the shared log write their press, release and click there under their name. Tests compare that
 * log in full, so a missing, extra or misplaced event fails them.
 */
namespace OrbitWarden.Engine.Tests.UI;

public class UiEventTests
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = [];

    [Fact]
    public void PressGoesToTheElementLaterInTheHierarchy()
    {
        // The two overlap from (150, 120) to (300, 200). The tap at (160, 130) lies in both and
        // goes to the later one alone; (110, 110) lies only in the first.
        ui.Button(log, "under", 100, 100, 200, 100);
        ui.Button(log, "over", 150, 120, 200, 100);

        ui.Tap(160, 130);
        ui.Tap(110, 110);

        Assert.Equal(["over press", "over release", "over click", "under press", "under release", "under click"], log);
    }

    [Fact]
    public void PressGoesToTheCanvasWithTheHigherSortOrderEvenWhenItCameFirst()
    {
        // The button on this canvas is placed first, so placement order alone would favour
        // "bottom"; the canvas order of 3 has to outweigh it.
        var top = ui.AddCanvas(3);
        ui.Button(log, "top", 0, 0, 100, 100, top);
        ui.Button(log, "bottom", 0, 0, 100, 100);

        ui.Tap(50, 50);

        Assert.Equal(["top press", "top release", "top click"], log);
    }

    /// <summary>
    /// An inactive or disabled button and a label let the press through to the button below. A
    /// button that is not interactable and a blocking image take it without passing it on, so
    /// nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("inactive", "under press")]
    [InlineData("disabled", "under press")]
    [InlineData("not interactable", null)]
    [InlineData("blocking panel", null)]
    [InlineData("label", "under press")]
    public void AnElementOnTopTakesOrPassesThePress(string top, string? expected)
    {
        ui.Button(log, "under", 0, 0, 100, 100);
        switch (top)
        {
            case "inactive":
                ui.Button(log, "top", 0, 0, 100, 100).Object.SetActive(false);
                break;
            case "disabled":
                ui.Button(log, "top", 0, 0, 100, 100).Enabled = false;
                break;
            case "not interactable":
                ui.Button(log, "top", 0, 0, 100, 100).Interactable = false;
                break;
            case "blocking panel":
                ui.Place(new UiImage { BlocksPresses = true }, 0, 0, 100, 100);
                break;
            case "label":
                ui.Place(new UiText { Text = "hello" }, 0, 0, 100, 100);
                break;
        }

        // Only the down is sent, so a press is the most that can be logged.
        ui.Pointer(50, 50, down: true);

        Assert.Equal(expected is null ? [] : [expected], log);
    }

    [Fact]
    public void HeldButtonPressesOnceStaysHeldAndClicksWhenReleasedOverIt()
    {
        var button = ui.Button(log, "fire", 0, 0, 100, 100);

        ui.Pointer(10, 10, down: true);
        // The pointer moves while down; these further down states must not count as new presses.
        for (var i = 0; i < 5; i++)
        {
            ui.Pointer(20 + i, 20, down: true);
        }

        Assert.True(button.IsHeld);
        Assert.Same(button, ui.World.Ui.HeldButton);
        Assert.Equal(["fire press"], log);

        ui.Pointer(30, 30, down: false);

        Assert.False(button.IsHeld);
        Assert.Equal(["fire press", "fire release", "fire click"], log);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonReleasesWithoutClick()
    {
        var button = ui.Button(log, "fire", 0, 0, 100, 100);

        ui.Pointer(10, 10, down: true);
        // Leaving the button while down does not end the hold: the release is still reported to
        // it, but there is no click, as the pointer is not over it.
        ui.Pointer(400, 400, down: true);
        ui.Pointer(400, 400, down: false);

        Assert.False(button.IsHeld);
        Assert.Equal(["fire press", "fire release"], log);
    }

    [Fact]
    public void PressAndReleaseWithinOneHostFrameStillClicks()
    {
        ui.Button(log, "quick", 0, 0, 100, 100);

        // Both changes arrive before a single frame. If input kept only the latest pointer state,
        // the press would be lost.
        ui.World.Input.SetPointer(new(10, 10), true);
        ui.World.Input.SetPointer(new(10, 10), false);
        ui.World.Frame(1f / 60f);

        Assert.Equal(["quick press", "quick release", "quick click"], log);
    }

    [Fact]
    public void HeldButtonThatBecomesInactiveIsLetGoWithoutClick()
    {
        var button = ui.Button(log, "fire", 0, 0, 100, 100);
        ui.Pointer(10, 10, down: true);

        button.Object.SetActive(false);
        // The button is let go while inactive, which logs the release. It is active again and
        // under the pointer when the pointer goes up, yet neither a second release nor a click may
        // follow.
        ui.Pointer(10, 10, down: true);
        button.Object.SetActive(true);
        ui.Pointer(10, 10, down: false);

        Assert.False(button.IsHeld);
        Assert.Equal(["fire press", "fire release"], log);
    }

    [Fact]
    public void ProgrammaticClickRespectsInteractable()
    {
        var button = ui.Button(log, "b", 0, 0, 10, 10);

        button.Click();
        button.Interactable = false;
        button.Click();

        Assert.Equal(["b click"], log);
    }

    [Fact]
    public void FailingActionIsLoggedAndTheOthersStillRun()
    {
        var button = ui.Button(log, "b", 0, 0, 10, 10);
        var logger = ui.Log;
        // The failing action stands between the button's own logging action and "after", so both
        // sides of the failure are seen.
        button.AddClick(() => throw new InvalidOperationException("boom"));
        button.AddClick(() => log.Add("after"));

        button.Click();

        Assert.Equal(["b click", "after"], log);
        Assert.Contains(logger.Entries, e => e.Level == Microsoft.Extensions.Logging.LogLevel.Error && e.Message.Contains("click", StringComparison.Ordinal));
    }

    [Fact]
    public void TypingGoesToTheFocusedFieldUntilAPressElsewhere()
    {
        var field = ui.Place(new UiInputField { CharacterLimit = 5 }, 0, 0, 300, 40);
        var submitted = new List<string>();
        field.AddSubmit(submitted.Add);

        // No field has focus yet, so this text is dropped and not kept for the field focused
        // later.
        ui.World.Input.Type("ab");
        ui.World.Frame(1f / 60f);
        Assert.Equal(string.Empty, field.Text);

        ui.Tap(10, 10);
        Assert.True(field.IsFocused);
        // The tab is not taken into the text, so the backspace below removes the x and leaves
        // "ab". Of "cdefg" only "cde" fits the limit of 5.
        ui.World.Input.Type("abx\t");
        ui.World.Frame(1f / 60f);
        ui.World.Input.TypeBackspace();
        ui.World.Input.Type("cdefg");
        ui.World.Frame(1f / 60f);
        Assert.Equal("abcde", field.Text);

        ui.Tap(500, 500);
        Assert.False(field.IsFocused);
        // The press elsewhere took the focus away, so neither the backspace nor the z changes the
        // text.
        ui.World.Input.TypeBackspace();
        ui.World.Input.Type("z");
        ui.World.Frame(1f / 60f);
        Assert.Equal("abcde", field.Text);

        ui.Tap(10, 10);
        // Enter hands the text to the submit action once and also ends the focus.
        ui.World.Input.PressKey("enter");
        ui.World.Frame(1f / 60f);
        Assert.Equal(["abcde"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void FieldThatBecomesInactiveLosesFocus()
    {
        var field = ui.Place(new UiInputField(), 0, 0, 300, 40);
        ui.Tap(10, 10);

        // No frame runs between off and on, so focus has to be lost through the switch itself; a
        // check made only in the next frame would find the field active.
        field.Object.SetActive(false);
        field.Object.SetActive(true);
        ui.World.Input.Type("x");
        ui.World.Frame(1f / 60f);

        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void SliderFollowsTheDragWithinItsRange()
    {
        var slider = ui.Place(new UiSlider { Min = 10, Max = 20 }, 100, 0, 200, 20);
        var changes = new List<float>();
        slider.AddChanged(changes.Add);

        // The slider spans x from 100 to 300. At 150 the pointer is a quarter of the way, so the
        // value is 10 + 0.25 * 10 = 12.5.
        ui.Pointer(150, 10, down: true);
        // Far right of and below the slider the drag still counts, and the value stops at Max, 20.
        // The release at the same place reports no change, and the move to 100 afterwards does
        // nothing, as the slider is no longer held.
        ui.Pointer(700, 300, down: true);
        ui.Pointer(700, 300, down: false);
        ui.Pointer(100, 10, down: false);

        Assert.Equal([12.5f, 20f], changes);
        Assert.Null(ui.World.Ui.HeldSlider);
    }
}
