/*
 * Plays the settings panel, key bindings, pause panel and menu navigation through a running menu
 * or game scene. Most tests start the screens, sometimes with preferences already set, then click
 * objects by name or press keys for some frames, and read the outcome from the saved preferences,
 * the live world and the captions on screen. Checking these together shows that a setting is
 * stored, takes effect and is displayed. Settings open over a run's pause panel, so Escape has to
 * be handled by the upper panel first.
 */
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Engine.Tests.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Tests.Frontend;

public class SettingsTests
{
    [Fact]
    public void SettingsActAtOnceAndComeBackAtTheNextStart()
    {
        using var folder = new TempFolder();
        using (var store = PrefsStore.Open(folder.Path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance))
        {
            var screens = FrontScreens.Start(SceneNames.Menu, store: store);
            screens.Click("SettingsButton");
            Assert.True(screens.Object("SettingsPanel").ActiveSelf);

            screens.Object("MusicSlider").Get<UiSlider>()!.Value = 0.25f;
            Assert.Equal(0.25f, screens.World.Audio.Music);
            Assert.Equal("25%", screens.Object("MusicValue").Get<UiText>()!.Text);
            screens.Click("FullScreenButton");
            Assert.True(screens.World.Display.FullScreen);
            screens.Click("FrameRateButton");
            Assert.Equal(120, screens.World.Time.TargetFrameRate);
            screens.Click("ReducedMotionButton");
            Assert.True(screens.World.Display.ReducedMotion);
            // The caption is read before the click to pin the default, OFF. The click that follows
            // is checked only after the restart, where the caption must read ON.
            Assert.Equal("SHOW FPS: OFF", screens.Object("FrameRateCounterButtonCaption").Get<UiText>()!.Text);
            screens.Click("FrameRateCounterButton");
        }

        // The first store has been disposed at the end of the block above, so what the second
        // start reads has to come from the folder and not from memory.
        using var reopened = PrefsStore.Open(folder.Path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        var again = FrontScreens.Start(SceneNames.Menu, store: reopened);
        Assert.Equal(0.25f, again.World.Audio.Music);
        Assert.True(again.World.Display.FullScreen);
        Assert.Equal(120, again.World.Time.TargetFrameRate);
        again.Click("SettingsButton");
        Assert.Equal("FRAME RATE: 120", again.Object("FrameRateButtonCaption").Get<UiText>()!.Text);
        Assert.Equal("SHOW FPS: ON", again.Object("FrameRateCounterButtonCaption").Get<UiText>()!.Text);
        // The slider's own position is checked apart from the audio level: a panel that opened
        // with its slider elsewhere would misreport a volume that was restored correctly.
        Assert.Equal(0.25f, again.Object("MusicSlider").Get<UiSlider>()!.Value);
    }

    [Fact]
    public void AKeyIsBoundByPressingItAndAKeyAlreadyInUseIsRefused()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var settings = screens.Object("SettingsPanel").Get<SettingsMenu>()!;
        // A binding's index in GameActions.Bindings is also the number in its button's name, so
        // looking it up by key keeps the test valid when the bindings are reordered.
        var fire = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.Fire);
        var steerLeft = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.SteerLeft);
        screens.Click("SettingsButton");

        // The press that asks for a new key does not become the key.
        screens.World.Ui.Navigation.Focus(screens.Button("KeyButton" + fire));
        screens.Press("enter");
        Assert.Equal(fire, settings.Listening);
        Assert.Equal("…", screens.Object("KeyButton" + fire + "Caption").Get<UiText>()!.Text);

        screens.Press("f");
        Assert.Equal("f", screens.World.Prefs.Get(SettingsKeys.Fire));
        Assert.Equal("F", screens.Object("KeyButton" + fire + "Caption").Get<UiText>()!.Text);

        screens.Click("KeyButton" + steerLeft);
        // D belongs to steer right by default, so the press is refused: the saved key stays "a"
        // and the message names the action that holds D.
        screens.Press("d");
        Assert.Equal("a", screens.World.Prefs.Get(SettingsKeys.SteerLeft));
        Assert.Equal("D is already used for steer right", screens.Object("KeysMessage").Get<UiText>()!.Text);

        // Escape keeps the old key and leaves the panel open.
        screens.Click("KeyButton" + steerLeft);
        screens.Press("escape", frames: 2);
        Assert.Equal("a", screens.World.Prefs.Get(SettingsKeys.SteerLeft));
        Assert.True(screens.Object("SettingsPanel").ActiveSelf);
        // No key is awaited any more, so the same Escape now closes the panel. Had the one before
        // not ended the wait, this one would be used up by it.
        screens.Press("escape");
        Assert.False(screens.Object("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void TheTitleScreenNamesTheKeysAsTheyAreBound()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var controls = screens.Object("Controls").Get<UiText>()!;
        Assert.Equal("A / D or arrows steer · Space fire · Shift or Up special · Esc or P pause", controls.Text);

        var fire = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.Fire);
        var steerRight = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.SteerRightAlternate);
        screens.Click("SettingsButton");
        screens.Click("KeyButton" + fire);
        screens.Press("k");
        screens.Click("KeyButton" + steerRight);
        screens.Press("l");
        screens.Press("escape");

        // The same text object is read again without reloading the scene, so the line has to
        // follow the bindings live. Space gives way to K, and since the second steer-right key is
        // now L, the pair no longer reads "arrows" but is spelled out as "Left / L".
        Assert.Equal("A / D or Left / L steer · K fire · Shift or Up special · Esc or P pause", controls.Text);
    }

    [Fact]
    public void TheShipObeysItsBoundKeysAndThePad()
    {
        // Only the first steer-left key and the fire key are replaced. The second steer-left key
        // and the pad are left alone and must go on working.
        var screens = FrontScreens.Start(SceneNames.GameScene, prefs =>
        {
            prefs.Set(SettingsKeys.SteerLeft, "j");
            prefs.Set(SettingsKeys.Fire, "k");
        });
        var ship = screens.World.FindWithTag(Tags.Player)!.Get<PlayerRotation>()!;

        var start = ship.rotZ;
        screens.World.Input.SetKey("a", true);
        screens.Clock.RunFrames(10);
        screens.World.Input.SetKey("a", false);
        // Exact equality is meant: "a" is no longer bound, so ten frames of holding it must not
        // turn the ship at all.
        Assert.Equal(start, ship.rotZ);

        foreach (var key in new[] { "j", "left", "pad_left" })
        {
            // The angle is taken afresh for each key, so that one key's turn cannot pass for the
            // next one's. Steering left raises rotZ.
            var before = ship.rotZ;
            screens.World.Input.SetKey(key, true);
            screens.Clock.RunFrames(10);
            screens.World.Input.SetKey(key, false);
            Assert.True(ship.rotZ > before, key);
        }

        var shots = ObjectControl.playerGreenBullet;
        // A bullet in the list counts as fired while its object is active, so a shot shows as a
        // rise over this count. Space, the default fire key, must leave it unchanged; K must raise
        // it.
        var fired = shots.list.Count(o => o.ActiveSelf);
        screens.Press("space", frames: 3);
        Assert.Equal(fired, shots.list.Count(o => o.ActiveSelf));
        screens.Press("k", frames: 3);
        Assert.True(shots.list.Count(o => o.ActiveSelf) > fired);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ARunPausesWhenTheWindowLosesTheFocusUnlessThePlayerTurnedThatOff(int setting, bool pauses)
    {
        var screens = FrontScreens.Start(SceneNames.GameScene, prefs => prefs.Set(SettingsKeys.PauseOnFocusLoss, setting));
        screens.World.Input.WindowFocused = false;
        screens.Clock.RunFrames(2);

        Assert.Equal(pauses, screens.Object("PausePanel").ActiveSelf);
        // A scale of 0 stops game time, so the panel and the clock have to agree: paused gives 0,
        // running gives 1.
        Assert.Equal(pauses ? 0f : 1f, screens.World.Time.Scale);
    }

    [Fact]
    public void EscapeOpensAndClosesThePausePanelAndClosesTheSettingsOverItFirst()
    {
        var screens = FrontScreens.Start(SceneNames.GameScene);
        screens.Press("escape");
        Assert.True(screens.Object("PausePanel").ActiveSelf);
        Assert.Equal(0f, screens.World.Time.Scale);

        screens.Click("PauseSettingsButton");
        Assert.True(screens.Object("SettingsPanel").ActiveSelf);
        // With both panels open, one Escape closes just the settings and the run stays behind its
        // pause panel. Closing both at once would throw the player back into play.
        screens.Press("escape");
        Assert.False(screens.Object("SettingsPanel").ActiveSelf);
        Assert.True(screens.Object("PausePanel").ActiveSelf);

        // The pad's start button does the same job as Escape here: it closes the pause panel and
        // sets time running again.
        screens.Press("pad_start");
        Assert.False(screens.Object("PausePanel").ActiveSelf);
        Assert.Equal(1f, screens.World.Time.Scale);
    }

    [Theory]
    [InlineData("down", "enter")]
    [InlineData("pad_down", "pad_a")]
    public void TheMenuIsPlayedWithKeysOrAPadAlone(string down, string confirm)
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var navigation = screens.World.Ui.Navigation;

        screens.Press(down);
        // The first press gives the focus to the play button and makes it visible; it takes a
        // second press to move on from there.
        Assert.True(screens.Button("PlayButton") == navigation.Focused, navigation.Focused?.Object.Name);
        Assert.True(navigation.Visible);
        screens.Press(down);
        // Either neighbour is accepted below the play button, so the test does not depend on the
        // exact layout. The name is kept because it decides which scene the confirm must open:
        // LevelsButton leads to LevelSelect, ShopButton to Shop.
        Assert.Contains(navigation.Focused!.Object.Name, (string[])["LevelsButton", "ShopButton"]);
        var target = navigation.Focused.Object.Name;

        screens.Press(confirm, frames: 2);
        Assert.Equal(target == "LevelsButton" ? SceneNames.LevelSelect : SceneNames.Shop, screens.World.Scenes.ActiveName);
    }

    [Fact]
    public void AnOpenPanelKeepsTheFocusToItselfAndASliderMovesWithLeftAndRight()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        screens.Click("SettingsButton");
        var navigation = screens.World.Ui.Navigation;
        // Twelve presses alternate between down and right, so the focus is pushed along both axes
        // and would show itself if it could slip to the menu behind the panel.
        for (var i = 0; i < 12; i++)
        {
            screens.Press(i % 2 == 0 ? "down" : "right");
            Assert.True(IsInside(navigation.Focused!.Object, screens.Object("SettingsPanel")), navigation.Focused.Object.Name);
        }

        navigation.Focus(screens.Object("MasterSlider").Get<UiSlider>());
        screens.Press("left");
        // Compared to three decimals, because stepping a float need not land exactly on 0.95.
        Assert.Equal(0.95f, screens.World.Audio.Master, 3);
    }

    [Fact]
    public void TheSpecialAndPauseKeysAreBoundLikeTheOthersAndResetPutsEveryKeyBack()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var special = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.Special);
        var pause = Array.FindIndex(GameActions.Bindings, b => b.Key == SettingsKeys.PauseKey);
        screens.Click("SettingsButton");
        screens.Click("KeyButton" + special);
        screens.Press("r");
        screens.Click("KeyButton" + pause);
        screens.Press("o");
        Assert.Equal("r", screens.World.Prefs.Get(SettingsKeys.Special));
        // Contains is enough here, since special has further keys beside the bound one; the title
        // line, for instance, also names Up.
        Assert.Contains("r", screens.World.Input.Actions.KeysOf(GameActions.Special));
        // The bound key comes first, followed by Escape and the pad's start. Those two stay
        // whatever the player binds, so a run can still be paused after a rebinding.
        Assert.Equal(["o", "escape", "pad_start"], screens.World.Input.Actions.KeysOf(GameActions.Pause));

        screens.Click("ResetKeysButton");
        foreach (var (key, _) in GameActions.Bindings)
        {
            // Absent is the value a key has when nothing was saved for it, which makes it the
            // default that a reset must restore.
            Assert.Equal(key.Absent, screens.World.Prefs.Get(key));
        }

        Assert.Equal("SHIFT", screens.Object("KeyButton" + special + "Caption").Get<UiText>()!.Text);
        Assert.Equal(["p", "escape", "pad_start"], screens.World.Input.Actions.KeysOf(GameActions.Pause));
    }

    [Fact]
    public void TheBoundPauseKeyPausesAndContinuesARunAndEscapeStillDoes()
    {
        var screens = FrontScreens.Start(SceneNames.GameScene, prefs => prefs.Set(SettingsKeys.PauseKey, "o"));
        screens.Press("o");
        Assert.True(screens.Object("PausePanel").ActiveSelf);
        screens.Press("o");
        Assert.False(screens.Object("PausePanel").ActiveSelf);
        // Escape is not the bound key here, yet it must still pause. O before it had to work both
        // ways, opening the panel and closing it.
        screens.Press("escape");
        Assert.True(screens.Object("PausePanel").ActiveSelf);
    }

    /// <summary>
    /// Outer spaces are trimmed, so "  Nova  " is kept as "Nova", while three spaces trim to
    /// nothing and are refused. U+202E is an invisible direction mark and is refused too. An "e"
    /// followed by the combining accent U+0301 is accepted, but saved as the single character
    /// U+00E9.
    /// </summary>
    [Theory]
    [InlineData("Nova", "Nova", "Nova")]
    [InlineData("  Nova  ", "Nova", "Nova")]
    [InlineData("   ", "Ann", "A name needs at least one letter")]
    [InlineData("a|b", "Ann", "A name cannot hold \"|\"")]
    [InlineData("a\u202Eb", "Ann", "A name cannot hold control or invisible characters")]
    [InlineData("Jose\u0301", "Jos\u00E9", "Your name is now Jos\u00E9;")]
    public void TheNameIsChangedInTheSettingsAndABlankOrBrokenOneIsRefused(string typed, string kept, string said)
    {
        var screens = FrontScreens.Start(SceneNames.Menu, prefs =>
        {
            prefs.Set(PrefKeys.Name, "Ann");
            prefs.Set(PrefKeys.IsName, 1);
        });
        screens.Click("SettingsButton");
        var field = screens.Object("SettingsNameInput").Get<UiInputField>()!;
        Assert.Equal("Ann", field.Text);

        // The field needs the focus before Enter is pressed, so that the press confirms the typed
        // name.
        screens.World.Ui.Focus(field);
        field.Text = typed;
        screens.Press("enter");

        Assert.Equal(kept, screens.World.Prefs.Get(PrefKeys.Name));
        // A refused name must leave the old one registered as well as unchanged, so the flag stays
        // 1 in all six cases.
        Assert.Equal(1, screens.World.Prefs.Get(PrefKeys.IsName));
        Assert.Contains(said, screens.Object("KeysMessage").Get<UiText>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A size is offered only when it is smaller than the monitor: 1920x1080 is missing on a
    /// 1920x1080 monitor and appears on a 2560x1440 one. The smallest, 960x540, is offered even on
    /// 800x600, so the list is not empty there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "960x540")]
    [InlineData(1920, 1080, "960x540 1280x720 1366x768 1600x900")]
    [InlineData(2560, 1440, "960x540 1280x720 1366x768 1600x900 1920x1080")]
    [InlineData(800, 600, "960x540")]
    public void TheWindowSizesOfferedFitTheMonitor(int width, int height, string offered)
    {
        var sizes = SettingsMenu.SizesThatFit((width, height)).Select(s => $"{s.Width}x{s.Height}");
        Assert.Equal(offered, string.Join(" ", sizes));
    }

    [Fact]
    public void AWindowSizePressedIsSavedAndAskedOfTheWindowAndLeavesFullScreen()
    {
        var screens = FrontScreens.Start(SceneNames.Menu, prefs => prefs.Set(SettingsKeys.FullScreen, 1));
        // The monitor size decides which sizes the button steps through, so it is set before the
        // presses. For 1920x1080 the list begins 960x540, 1280x720, and two presses end on the
        // second.
        screens.World.Display.MonitorSize = (1920, 1080);
        screens.Click("SettingsButton");
        screens.Click("WindowSizeButton");
        screens.Click("WindowSizeButton");

        Assert.Equal((1280, 720), screens.World.Display.WindowSize);
        Assert.Equal(1280, screens.World.Prefs.Get(SettingsKeys.WindowWidth));
        // The run started in full screen, where a window size would have no visible effect, so
        // choosing one has to switch full screen off.
        Assert.False(screens.World.Display.FullScreen);
        Assert.Equal("WINDOW: 1280 × 720", screens.Object("WindowSizeButtonCaption").Get<UiText>()!.Text);
    }

    [Fact]
    public void HoldToFireAndItsRateAreRowsOfTheSettings()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        screens.Click("SettingsButton");
        Assert.Equal("HOLD TO FIRE: ON", screens.Object("HoldToFireButtonCaption").Get<UiText>()!.Text);
        screens.Click("HoldToFireButton");
        screens.Click("FireRateButton");

        Assert.Equal(0, screens.World.Prefs.Get(SettingsKeys.HoldToFire));
        Assert.Equal(10, screens.World.Prefs.Get(SettingsKeys.FireRate));
        Assert.Equal("HELD FIRE: 10 SHOTS A SECOND", screens.Object("FireRateButtonCaption").Get<UiText>()!.Text);
    }

    /// <summary>
    /// Climbs from the object through its parents until it meets the ancestor or runs out of
    /// parents. An object counts as inside itself, so focus on the panel's own object would pass
    /// too.
    /// </summary>
    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
