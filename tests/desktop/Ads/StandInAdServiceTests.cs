using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Tests.Ads;

public class StandInAdServiceTests
{
    /// <summary>
    /// Short round limits for the tests to step up to; a FailEvery of 0 means that no load fails.
    /// </summary>
    private static readonly AdSettings Settings = new(LoadSeconds: 1f, InterstitialFailEvery: 0, RewardedFailEvery: 0, CloseAfterSeconds: 3f, VideoSeconds: 5f);

    [Fact]
    public void AnAdvertisementLoadsAfterTheDelay()
    {
        var sdk = Started(Settings);
        var interstitial = sdk.CreateInterstitial("unit-i");
        interstitial.Load();
        sdk.RewardedVideo.Load("unit-r");

        // At 0.9 s both loads are still short of the 1 s LoadSeconds; the next 0.1 s completes
        // them.
        sdk.Advance(0.9f);
        Assert.False(interstitial.IsLoaded);
        Assert.False(sdk.RewardedVideo.IsLoaded);

        sdk.Advance(0.1f);
        Assert.True(interstitial.IsLoaded);
        Assert.True(sdk.RewardedVideo.IsLoaded);
    }

    /// <summary>The host advances the service every frame; a frame with no event to raise must cost no memory.</summary>
    [Fact]
    public void AdvancingWithNoEventToRaiseAllocatesNothing()
    {
        var sdk = Started(Settings);
        // One frame runs before the measurement, so that what is allocated only on the first call
        // is not counted.
        sdk.Advance(1f / 60f);

        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // 600 frames stand for ten seconds of play.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            sdk.Advance(1f / 60f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each letter is one round, L for loaded and F for failed: with 2 the second and fourth loads
    /// fail, with 3 only the third.
    /// </summary>
    [Theory]
    [InlineData(0, "LLLL")]
    [InlineData(1, "FFFF")]
    [InlineData(2, "LFLF")]
    [InlineData(3, "LLFL")]
    public void LoadsFailAsTheSettingsSay(int failEvery, string outcomes)
    {
        var sdk = Started(Settings with { RewardedFailEvery = failEvery, InterstitialFailEvery = failEvery });
        var video = sdk.RewardedVideo;
        foreach (var outcome in outcomes)
        {
            // A new interstitial is made each round, yet the pattern must hold across rounds, so
            // failures are counted over the interstitials together. Videos need a count of their
            // own: with a shared one and a setting of 2, the first round's video would be load two
            // and fail.
            var interstitial = sdk.CreateInterstitial("unit-i");
            interstitial.Load();
            video.Load("unit-r");
            sdk.Advance(1f);

            Assert.Equal(outcome == 'L', video.IsLoaded);
            Assert.Equal(outcome == 'L', interstitial.IsLoaded);
            if (video.IsLoaded)
            {
                // Showing the video uses it up. Left loaded, it would make the next round's Load
                // no new load, and the pattern would stop advancing.
                video.Show();
                sdk.PressClose();
            }
        }
    }

    [Theory]
    [InlineData("", "unit-r")]
    [InlineData("app", "")]
    public void ALoadWithoutAccountOrUnitFails(string appId, string unitId)
    {
        var sdk = new StandInAdService(Settings, NullLogger.Instance, awaitEvents: true);
        sdk.Initialize(appId);
        sdk.RewardedVideo.Load(unitId);
        sdk.Advance(1f);

        // One second is enough for a good load to finish, so this is a failed load and not one
        // still under way.
        Assert.False(sdk.RewardedVideo.IsLoaded);
    }

    [Fact]
    public void TheInterstitialClosesOnlyOnceItsCloseControlIsThere()
    {
        var sdk = Started(Settings);
        var interstitial = sdk.CreateInterstitial("unit-i");
        var closes = new EventLog();
        interstitial.Closed += () => closes.Add("closed");
        interstitial.Load();
        sdk.Advance(1f);

        interstitial.Show();
        var card = Assert.IsType<AdCard>(sdk.Card);
        Assert.Equal(AdCardKind.Interstitial, card.Kind);
        Assert.False(interstitial.IsLoaded);
        // The card has been up for 2.9 s of the 3 s in CloseAfterSeconds, so the press is refused
        // and the card stays; 0.1 s later the same press closes it.
        sdk.Advance(2.9f);
        Assert.False(sdk.PressClose());
        sdk.Advance(0.1f);
        Assert.True(sdk.PressClose());

        Assert.Null(sdk.Card);
        Assert.Equal(["closed"], closes.Names);
        Assert.True(closes.AllOffThread);
        // The advertisement was used up by the first Show, so a second one without a new Load
        // brings up no card.
        interstitial.Show();
        Assert.Null(sdk.Card);
    }

    /// <summary>
    /// VideoSeconds is 5: watching all of it raises the reward before the close, while stopping at
    /// 4.9 s raises the close alone.
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { "rewarded", "closed" })]
    [InlineData(4.9f, new[] { "closed" })]
    public void TheVideoPaysOnlyWhenItsCountdownRunsOut(float watched, string[] expected)
    {
        var sdk = Started(Settings);
        var video = sdk.RewardedVideo;
        var events = new EventLog();
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load("unit-r");
        sdk.Advance(1f);

        video.Show();
        sdk.Advance(watched);
        sdk.PressClose();

        Assert.Null(sdk.Card);
        Assert.Equal(expected, events.Names);
        Assert.True(events.AllOffThread);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void AHandlerOnTheEventThreadCanStartTheNextLoad()
    {
        var sdk = Started(Settings);
        var video = sdk.RewardedVideo;
        // PressClose waits for this handler, which calls back into the service from another
        // thread. A lock held by the service during that wait would leave both stuck.
        video.Closed += () => video.Load("unit-r");
        video.Load("unit-r");
        sdk.Advance(1f);
        video.Show();
        Assert.True(sdk.PressClose());

        sdk.Advance(1f);
        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void ALoadAskedForTwiceIsOneLoad()
    {
        // With every second load failing, a repeated call that counted as a load of its own would
        // fail. The second call comes while the first load is pending, the third when the video is
        // already loaded, and neither may count.
        var sdk = Started(Settings with { RewardedFailEvery = 2 });
        var video = sdk.RewardedVideo;
        video.Load("unit-r");
        video.Load("unit-r");
        sdk.Advance(1f);
        video.Load("unit-r");

        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void DetachedEventsArriveOnTheirOwnThread()
    {
        var sdk = new StandInAdService(Settings, NullLogger.Instance, awaitEvents: false);
        sdk.Initialize("app");
        var video = sdk.RewardedVideo;
        using var closed = new ManualResetEventSlim();
        // No managed thread has the id -1, and the handler stores its own id before it sets the
        // event, so the comparison after the wait sees the real one.
        var closedOn = -1;
        video.Closed += () =>
        {
            closedOn = Environment.CurrentManagedThreadId;
            closed.Set();
        };
        video.Load("unit-r");
        sdk.Advance(1f);
        video.Show();
        sdk.PressClose();

        // With awaitEvents off, PressClose may return before the handler has run; the ten seconds
        // are only an upper limit for a slow machine.
        Assert.True(closed.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, closedOn);
    }

    /// <summary>
    /// A null stands for a setting left out and gives the default, 1.5 s or 3. A "0" is a value in
    /// its own right and must not be mistaken for an absent one.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1.5f, 3)]
    [InlineData("0.25", "2", 0.25f, 2)]
    [InlineData("0", "0", 0f, 0)]
    public void SettingsReadBackAndAbsentOnesKeepTheirDefaults(string? loadSeconds, string? failEvery, float expectedSeconds, int expectedFailEvery)
    {
        var settings = AdSettings.From(Reader(loadSeconds, failEvery));

        Assert.Equal(expectedSeconds, settings.LoadSeconds);
        Assert.Equal(expectedFailEvery, settings.RewardedFailEvery);
    }

    /// <summary>
    /// Negative, far too large and non-numeric values are all refused, and the message must name
    /// the key so that the user can find the setting.
    /// </summary>
    [Theory]
    [InlineData("-1", null, "Ads:LoadSeconds")]
    [InlineData("1e30", null, "Ads:LoadSeconds")]
    [InlineData(null, "-3", "Ads:RewardedFailEvery")]
    [InlineData(null, "often", "Ads:RewardedFailEvery")]
    public void ABadSettingIsAUsageErrorNotADefault(string? loadSeconds, string? failEvery, string key)
    {
        var error = Assert.Throws<UsageException>(() => AdSettings.From(Reader(loadSeconds, failEvery)));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
    }

    private static SettingReader Reader(string? loadSeconds, string? failEvery) =>
        new(new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Ads:LoadSeconds"] = loadSeconds, ["Ads:RewardedFailEvery"] = failEvery }).Build());

    /// <summary>
    /// Initialize comes before any load, because a load without an app id fails.
    /// </summary>
    private static StandInAdService Started(AdSettings settings)
    {
        var sdk = new StandInAdService(settings, NullLogger.Instance, awaitEvents: true);
        sdk.Initialize("app");
        return sdk;
    }

    /// <summary>The events a handler saw, and whether every one came on another thread than the test's.</summary>
    private sealed class EventLog
    {
        /// <summary>
        /// Taken when the log is built, so the log must be created on the test's own thread and not
        /// inside a handler.
        /// </summary>
        private readonly int testThread = Environment.CurrentManagedThreadId;
        private readonly List<string> names = [];
        /// <summary>
        /// Starts true and is only ever and-ed, so a single event on the test's thread turns it
        /// false for good. It is also true when nothing was raised, which is why the tests check
        /// Names as well.
        /// </summary>
        private bool offThread = true;

        public string[] Names
        {
            get
            {
                // Handlers add from the event thread, so the list is copied under the same lock
                // that Add takes.
                lock (names)
                {
                    return [.. names];
                }
            }
        }

        public bool AllOffThread => offThread;

        public void Add(string name)
        {
            lock (names)
            {
                names.Add(name);
                offThread &= Environment.CurrentManagedThreadId != testThread;
            }
        }
    }
}
