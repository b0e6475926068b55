/*
 * Follows a defeat from the moment health reaches zero to the game-over panel, the interstitial, a
 * revival by rewarded video and the trace of the run. The tests write the static HpBar.health and
 * run a frame, in which the health bar notices the value and starts the sequence. The explosion
 * comes first, then the planet disappears, and about 3 s of game time after the defeat the panel
 * opens and time stops. RunFixture supplies the reduced scene and the fake ads whose loading,
 * closing and watching the tests control.
 */
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Planet;

public class DefeatTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-12f, true)]
    [InlineData(0.01f, false)]
    public void DefeatComesAtZeroHealthOrBelow(float health, bool defeated)
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        HpBar.health = health;
        run.Clock.RunFrames(1);

        Assert.Equal(defeated, HpBar.isDead);
        // FillAmount follows health without clamping, so -12 gives -0.12; the drawn value,
        // DisplayFill, is the one that stops at 0.
        Assert.Equal(health / 100f, run.Object("HpBar").Get<Engine.UiImage>()!.FillAmount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheSequenceRunsOnGameTime(bool interstitialLoaded, int interstitialsShown)
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        run.Ads.Latest.IsLoaded = interstitialLoaded;
        HpBar.health = 0f;
        run.Clock.RunFrames(1);
        Assert.Single(run.World.Objects, o => o.Name == RunFixture.ExplosionName && o.Exists);

        // The checks bracket each event: the planet is still there after 0.65 s and gone by 0.75
        // s, and the panel is closed at 2.9 s and open by 3.05 s. Changing a delay in the sequence
        // means moving these steps too.
        run.Clock.RunSeconds(0.65);
        Assert.True(run.Planet.ActiveSelf);
        run.Clock.RunSeconds(0.1);
        Assert.False(run.Planet.ActiveSelf);

        run.Clock.RunSeconds(2.15);
        Assert.False(run.GameOverPanel.ActiveSelf);
        Assert.Equal(1f, run.World.Time.Scale);
        Assert.Equal(0, run.Ads.Latest.Shows);

        run.Clock.RunSeconds(0.15);
        Assert.True(run.GameOverPanel.ActiveSelf);
        Assert.Equal(0f, run.World.Time.Scale);
        Assert.Equal(interstitialsShown, run.Ads.Latest.Shows);
        // Without a loaded interstitial the panel still opens, and the missing ad leaves exactly
        // one log line.
        Assert.Equal(interstitialLoaded ? 0 : 1, run.Log.Lines.Count(l => l == "yuklenmedi"));
    }

    [Fact]
    public void DamageAfterDefeatStartsNoSecondSequence()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        HpBar.health = 0f;
        run.Clock.RunFrames(1);
        HpBar.health = -30f;
        run.Clock.RunSeconds(3.1);

        // Destroyed objects aren't filtered out here, so a second explosion would be counted even
        // if it had already gone.
        Assert.Single(run.World.Objects, o => o.Name == RunFixture.ExplosionName);
        Assert.Equal(0f, run.Object("HpBar").Get<Engine.UiImage>()!.DisplayFill);
    }

    [Fact]
    public void ARevivedPlanetCanBeDefeatedAgain()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        run.Ads.Latest.IsLoaded = true;
        run.Defeat();
        // Closing an interstitial puts a new one in Latest, so the first is kept in a variable to
        // count its shows, and the loaded flag must be set again on its successor.
        var first = run.Ads.Latest;
        first.CloseFromSdk();
        run.Ads.Latest.IsLoaded = true;

        run.Ads.Video.IsLoaded = true;
        run.Clock.RunFrames(1);
        run.Click("RewardButton");
        run.Ads.Video.WatchToEnd();
        run.Clock.RunFrames(1);
        Assert.True(run.Planet.ActiveSelf);
        Assert.False(HpBar.isDead);

        run.Defeat();

        Assert.True(HpBar.isDead);
        Assert.False(run.Planet.ActiveSelf);
        Assert.True(run.GameOverPanel.ActiveSelf);
        Assert.Equal(0f, run.World.Time.Scale);
        // One explosion for each defeat: the revival has cleared isDead, which lets the sequence
        // start a second time.
        Assert.Equal(2, run.World.Objects.Count(o => o.Name == RunFixture.ExplosionName));
        Assert.Equal(1, first.Shows);
        Assert.NotSame(first, run.Ads.Latest);
        Assert.Equal(1, run.Ads.Latest.Shows);
    }

    [Fact]
    public void TheTraceFollowsDefeatGameOverRevivalAndTheEnd()
    {
        var events = new List<string>();
        using (var run = new RunFixture(trace: true))
        {
            run.Clock.RunFrames(1);
            run.Defeat();
            run.Ads.Video.IsLoaded = true;
            run.Clock.RunFrames(1);
            run.Click("RewardButton");
            run.Ads.Video.WatchToEnd();
            run.Clock.RunFrames(1);
            Score.score = 150;
            run.World.Prefs.Set(PrefKeys.LevelGold, 200);
            run.Click("PauseButton");
            run.Click("PauseMenuButton");
            // The lines must be read inside the using block, because disposing the fixture deletes
            // the trace file. TraceLines also closes the trace, so nothing can be recorded after
            // it.
            events.AddRange(run.TraceLines());
        }

        Assert.Collection(
            events.Where(l => !l.Contains("\"scene\"", StringComparison.Ordinal)),
            l => Assert.StartsWith("{\"ev\":\"defeat\",\"t\":", l, StringComparison.Ordinal),
            l => Assert.StartsWith("{\"ev\":\"gameover\",\"t\":", l, StringComparison.Ordinal),
            l => Assert.Matches("^\\{\"ev\":\"revive\",\"t\":[0-9.]+,\"health\":100\\}$", l),
            l => Assert.Matches("^\\{\"ev\":\"end\",\"t\":[0-9.]+,\"runScore\":150,\"levelGold\":200,\"totalGold\":200,\"health\":100\\}$", l));
    }
}
