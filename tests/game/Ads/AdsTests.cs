/*
 * Checks how the game loads, shows and rewards ads, using a RunFixture whose fake ads record loads
 * and shows and raise SDK events on request. A test first runs a frame or more to start the run,
 * then raises an event or clicks a button, and runs further frames where the effect is due in the
 * frame loop. Planet health and death are static members of HpBar, so tests set and read them
 * there and not through the fixture.
 */
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Tests.Planet;

namespace OrbitWarden.Game.Tests.Ads;

public class AdsTests
{
    [Fact]
    public void TheRunStartsOneLoadOfEachWithTheSettingsUnits()
    {
        using var run = new RunFixture();
        // Three frames instead of one, so that a load repeated every frame would show up in the
        // counts.
        run.Clock.RunFrames(3);

        Assert.Equal("test-app", run.Ads.AppId);
        var interstitial = Assert.Single(run.Ads.Interstitials);
        Assert.Equal("test-interstitial", interstitial.UnitId);
        Assert.Equal(1, interstitial.Loads);
        Assert.Equal(["test-rewarded"], run.Ads.Video.Loads);
    }

    /// <summary>Three health upgrades from the shop leave a stored full health of 250.</summary>
    [Theory]
    [InlineData(null, 100f)]
    [InlineData(250f, 250f)]
    public void ARewardRevivesThePlanetWithItsFullHealth(float? storedPlanetHp, float restored)
    {
        // The stored health is written in the callback handed to the fixture, before the test runs
        // any frame. With null the key stays unset and the expected health is 100.
        using var run = new RunFixture(world =>
        {
            if (storedPlanetHp is { } hp)
            {
                world.Prefs.Set(PrefKeys.PlanetHp, hp);
            }
        });
        run.Clock.RunFrames(1);
        run.Defeat();
        // Starting below zero tells setting from adding: a reward that added 100 would leave 80,
        // not 100.
        HpBar.health = -20f;

        run.Ads.Video.RewardFromSdk();
        // The event alone must change nothing. The planet is still dead here and revives in the
        // frame that follows.
        Assert.True(HpBar.isDead);
        run.Clock.RunFrames(1);

        Assert.Equal(restored, HpBar.health);
        Assert.False(HpBar.isDead);
        Assert.True(run.Planet.ActiveSelf);
        Assert.False(run.GameOverPanel.ActiveSelf);
        Assert.Equal(1f, run.World.Time.Scale);
        Assert.Contains("odul alındı", run.Log.Lines);
    }

    [Fact]
    public void ARewardWhileThePanelIsHiddenIsUsedUpWithoutEffect()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        HpBar.health = 30f;

        run.Ads.Video.RewardFromSdk();
        run.Clock.RunFrames(1);
        Assert.Equal(30f, HpBar.health);

        run.Defeat();
        // Ten frames give a reward wrongly kept from before the defeat time to revive the planet.
        // It must stay dead, with time stopped.
        run.Clock.RunFrames(10);
        Assert.True(run.GameOverPanel.ActiveSelf);
        Assert.True(HpBar.isDead);
        Assert.Equal(0f, run.World.Time.Scale);
    }

    [Fact]
    public void EachVideoCloseStartsExactlyOneLoadAlsoAfterARestart()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        run.Ads.Video.CloseFromSdk();
        run.Ads.Video.CloseFromSdk();
        // One load from the start of the run plus one for each of the two closes.
        Assert.Equal(3, run.Ads.Video.Loads.Count);

        run.Defeat();
        run.Click("RestartButton");
        run.Clock.RunFrames(2);
        Assert.Equal(4, run.Ads.Video.Loads.Count);

        // The restart made the fourth load. A close handler left over from before it would make
        // this count 6 instead of 5.
        run.Ads.Video.CloseFromSdk();
        Assert.Equal(5, run.Ads.Video.Loads.Count);
    }

    [Fact]
    public void EachInterstitialCloseRequestsOneFreshInterstitial()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        var first = run.Ads.Latest;
        first.IsLoaded = true;
        run.Defeat();

        first.CloseFromSdk();

        Assert.Equal(2, run.Ads.Interstitials.Count);
        Assert.Equal(1, run.Ads.Latest.Loads);
        Assert.Equal("test-interstitial", run.Ads.Latest.UnitId);
    }

    /// <summary>
    /// Each character is one frame, with '1' for a loaded video. The frozen case runs after a
    /// defeat, when the time scale is 0, so the button must follow the video without relying on
    /// game time.
    /// </summary>
    [Theory]
    [InlineData("0110100", false)]
    [InlineData("1101001", true)]
    public void TheRewardButtonFollowsTheVideoEveryFrame(string loadedByFrame, bool frozen)
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        if (frozen)
        {
            run.Defeat();
        }

        foreach (var loaded in loadedByFrame)
        {
            run.Ads.Video.IsLoaded = loaded == '1';
            run.Clock.RunFrames(1);
            Assert.Equal(loaded == '1', run.RewardButton.Interactable);
            Assert.Equal(loaded == '1' ? string.Empty : Game.Advertising.Ads.NoVideo, run.Object("VideoNote").Get<Engine.UiText>()!.Text);
        }
    }

    [Fact]
    public void TheRewardButtonShowsTheVideoOnlyWhenOneHasLoaded()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        run.Defeat();

        run.Click("RewardButton");
        Assert.Equal(0, run.Ads.Video.Shows);

        run.Ads.Video.IsLoaded = true;
        // The button takes up the loaded state during a frame, so the second click would come too
        // early without this one.
        run.Clock.RunFrames(1);
        run.Click("RewardButton");
        Assert.Equal(1, run.Ads.Video.Shows);
    }
}
