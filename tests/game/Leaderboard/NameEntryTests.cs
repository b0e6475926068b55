/*
 * Drives the name panel of the high-score scene through a real World, with typed text, on-screen
 * letters, a pad and the Enter key. Screen builds the world, lets a test fill the prefs, loads the
 * scene and runs one frame, so each test starts with the screen open. A confirmed name ends up in
 * two prefs, Name for the text and IsName for the fact that one was registered, and these decide
 * whether the panel or the name between its stars is shown. Input set through world.Input takes
 * effect in the next frame, while a button's Click acts at once.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Leaderboard;

public class NameEntryTests
{
    [Fact]
    public void TheNameIsAskedOnceAndKeptAsTyped()
    {
        var (world, clock) = Screen();
        var panel = world.Find("NamePanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.False(world.Find("Star1")!.ActiveSelf);

        var field = world.Find("NameInput")!.Get<UiInputField>()!;
        Assert.True(field.IsFocused);
        // Nothing is clicked first: the field already has the focus when the screen opens. The
        // outer spaces are part of the check, since the name must be stored untrimmed.
        world.Input.Type(" Ann Lee ");
        clock.RunFrames(1);
        world.Find("NameOkButton")!.Get<UiButton>()!.Click();
        Assert.Equal(" Ann Lee ", world.Prefs.Get(PrefKeys.Name));
        Assert.Equal(1, world.Prefs.Get(PrefKeys.IsName));
        Assert.False(panel.ActiveSelf);
        Assert.True(world.Find("Star1")!.ActiveSelf && world.Find("Star2")!.ActiveSelf);

        // The screen opens afresh with the name registered.
        clock.RunFrames(2);
        // A different panel object proves that the scene was loaded again and not just updated, so
        // references taken before this point are stale and the objects must be looked up anew.
        Assert.NotSame(panel, world.Find("NamePanel"));
        Assert.False(world.Find("NamePanel")!.ActiveSelf);
        Assert.Equal(" Ann Lee ", world.Find("PlayerNameText")!.Get<UiText>()!.Text);

        var again = world.Find("PlayerName")!.Get<NameManager>()!;
        // Calling EnterName directly bypasses the hidden panel, so it is the registered name
        // itself that must keep "Zed" from being stored.
        again.nameInput!.Text = "Zed";
        again.EnterName();
        Assert.Equal(" Ann Lee ", world.Prefs.Get(PrefKeys.Name));
    }

    // The field refuses what the board would refuse, says why, and keeps the panel open for another name.
    [Theory]
    [InlineData("Ann|Lee", "\"|\"")]
    [InlineData("Ann\u202EeeL", "invisible")]
    [InlineData("Ann\u200B", "invisible")]
    [InlineData("Ann\tLee", "control")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", "at most 32")]
    public void ANameTheBoardWouldRefuseIsRefusedWithItsReason(string name, string reason)
    {
        var (world, clock) = Screen();
        var field = world.Find("NameInput")!.Get<UiInputField>()!;
        var names = world.Find("PlayerName")!.Get<NameManager>()!;
        // The limit is raised above 32 so that the field's own length limit can't be what stops
        // the long name; the refusal must come from the check that sets the problem text.
        field.CharacterLimit = 64;
        field.Text = name;
        world.Find("NameOkButton")!.Get<UiButton>()!.Click();
        clock.RunFrames(1);

        Assert.Equal(0, world.Prefs.Get(PrefKeys.IsName));
        Assert.True(world.Find("NamePanel")!.ActiveSelf);
        Assert.Contains(reason, names.problem!.Text, StringComparison.Ordinal);

        // A refusal must leave the panel usable: a good name in the same field is accepted without
        // reopening the screen.
        field.Text = "Ann Lee";
        world.Find("NameOkButton")!.Get<UiButton>()!.Click();
        Assert.Equal("Ann Lee", world.Prefs.Get(PrefKeys.Name));
        Assert.Equal(1, world.Prefs.Get(PrefKeys.IsName));
    }

    [Fact]
    public void ARegisteredNameShowsBetweenItsStarsAndNoPanel()
    {
        var (world, clock) = Screen(prefs =>
        {
            prefs.Set(PrefKeys.Name, "Bob");
            prefs.Set(PrefKeys.IsName, 1);
        });
        clock.RunFrames(1);

        Assert.False(world.Find("NamePanel")!.ActiveSelf);
        Assert.True(world.Find("Star1")!.ActiveSelf);
        Assert.Equal("Bob", world.Find("PlayerNameText")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void TheOnScreenLettersTypeTheName()
    {
        var (world, clock) = Screen();
        // The second O is typed and then removed by LetterBack, so the text goes BOO, BO, BOB,
        // "BOB " and finally "BOB 7".
        foreach (var key in new[] { "LetterB", "LetterO", "LetterO", "LetterBack", "LetterB", "LetterSpace", "Letter7" })
        {
            world.Find(key)!.Get<UiButton>()!.Click();
        }

        world.Find("NameOkButton")!.Get<UiButton>()!.Click();
        Assert.Equal("BOB 7", world.Prefs.Get(PrefKeys.Name));
    }

    [Fact]
    public void APadAloneEntersAName()
    {
        var (world, clock) = Screen();
        var navigation = world.Ui.Navigation;
        void Press(string key)
        {
            world.Input.PressKey(key);
            clock.RunFrames(1);
        }

        Press("pad_down");
        Press("pad_down");
        Assert.Equal("LetterE", navigation.Focused!.Object.Name);
        Press("pad_a");
        Press("pad_right");
        Press("pad_a");
        // The number of rows below the letter is left open, but the loop stops after 8 presses, so
        // broken navigation fails at the next assertion instead of looping forever.
        for (var i = 0; i < 8 && navigation.Focused!.Object.Name != "NameOkButton"; i++)
        {
            Press("pad_down");
        }

        Assert.Equal("NameOkButton", navigation.Focused!.Object.Name);
        Press("pad_a");
        Assert.Equal("EF", world.Prefs.Get(PrefKeys.Name));
    }

    [Fact]
    public void AnEmptyNameIsAcceptedAndEnterConfirmsIt()
    {
        var (world, clock) = Screen();
        // No text is typed, so Name alone couldn't show that the question was answered; IsName set
        // to 1 does.
        world.Input.PressKey("enter");
        clock.RunFrames(1);

        Assert.Equal(1, world.Prefs.Get(PrefKeys.IsName));
        Assert.Equal(string.Empty, world.Prefs.Get(PrefKeys.Name));
    }

    /// <summary>
    /// The callback runs before LoadNow because the scene chooses between panel and name from the
    /// prefs as it opens; values set later would miss that choice.
    /// </summary>
    private static (World World, FixedClock Clock) Screen(Action<Engine.Prefs.PrefsStore>? prefs = null)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        prefs?.Invoke(world.Prefs);
        world.Scenes.LoadNow(SceneNames.HighScores);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        return (world, clock);
    }
}
