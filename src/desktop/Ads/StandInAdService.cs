using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// The desktop's advertising SDK: advertisements that load after a delay (or fail, as the settings say) and show
/// as full-window cards that the host draws over the frozen game. Time passes by <see cref="Advance"/>, which the
/// host calls every frame with the unscaled frame time; events go out on a thread of their own. Every method may be
/// called from any thread.
/// </summary>
internal sealed class StandInAdService : IAdService
{
    /// <summary>A load falls due this close to its time, so sums of frame times do not miss it by a rounding.</summary>
    private const double ClockTolerance = 1e-6;

    private readonly object gate = new();
    private readonly AdSettings settings;
    private readonly ILogger log;
    private readonly AdEventThread events;
    private readonly List<PendingLoad> pending = [];
    private readonly StandInRewardedVideo video;
    private double now;
    private int interstitialLoads;
    private int rewardedLoads;
    private string appId = string.Empty;
    private AdCard? card;
    private StandInAd? cardAd;

    public StandInAdService(AdSettings settings, ILogger log, bool awaitEvents)
    {
        this.settings = settings;
        this.log = log;
        events = new AdEventThread(log, awaitEvents);
        video = new StandInRewardedVideo(this);
    }

    public IRewardedVideo RewardedVideo => video;

    /// <summary>The card on show, or null; the host draws it and freezes the game under it.</summary>
    public AdCard? Card
    {
        get
        {
            lock (gate)
            {
                return card;
            }
        }
    }

    public void Initialize(string appId)
    {
        lock (gate)
        {
            this.appId = appId;
        }

        if (log.IsEnabled(LogLevel.Information))
        {
            log.LogInformation("advertising started for the application {AppId}", appId.Length > 0 ? appId : "(none)");
        }
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new StandInInterstitial(this, unitId);

    /// <summary>Lets time pass: loads come due, the rewarded video's countdown runs and may earn its reward.</summary>
    public void Advance(float seconds)
    {
        Action? closed = null;
        string? closedName = null;
        lock (gate)
        {
            now += seconds;
            if (pending.Count > 0)
            {
                FinishDueLoads();
            }

            if (card is not null)
            {
                card.Elapsed += seconds;
                if (card.Kind == AdCardKind.RewardedVideo && card.WaitIsOver)
                {
                    closed = CloseCard(rewarded: true, out closedName);
                }
            }
        }

        events.Raise(closedName ?? string.Empty, closed);
    }

    /// <summary>The player pressed the card's close control; false when there is no card or it cannot close yet.</summary>
    public bool PressClose()
    {
        Action? closed;
        string name;
        lock (gate)
        {
            if (card is null || !card.CanClose)
            {
                return false;
            }

            closed = CloseCard(rewarded: false, out name);
        }

        events.Raise(name, closed);
        return true;
    }

    internal bool IsLoaded(StandInAd ad)
    {
        lock (gate)
        {
            return ad.State == AdState.Loaded;
        }
    }

    internal void BeginLoad(StandInAd ad, string unitId)
    {
        lock (gate)
        {
            if (ad.State != AdState.NotLoaded)
            {
                return;
            }

            var number = ad.Kind == AdCardKind.Interstitial ? ++interstitialLoads : ++rewardedLoads;
            var failEvery = ad.Kind == AdCardKind.Interstitial ? settings.InterstitialFailEvery : settings.RewardedFailEvery;
            var failure = appId.Length == 0 ? "no application id was given"
                : unitId.Length == 0 ? "no ad unit was given"
                : AdSettings.Fails(failEvery, number) ? "no advertisement to fill the request"
                : null;
            ad.UnitId = unitId;
            ad.State = AdState.Loading;
            pending.Add(new PendingLoad(ad, now + settings.LoadSeconds, failure));
        }
    }

    internal void Show(StandInAd ad)
    {
        lock (gate)
        {
            if (ad.State != AdState.Loaded || card is not null)
            {
                return;
            }

            ad.State = AdState.Showing;
            cardAd = ad;
            card = new AdCard(ad.Kind, ad.UnitId, ad.Kind == AdCardKind.Interstitial ? settings.CloseAfterSeconds : settings.VideoSeconds);
        }
    }

    private void FinishDueLoads()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var load = pending[i];
            if (load.DueAt > now + ClockTolerance)
            {
                continue;
            }

            pending.RemoveAt(i);
            if (load.Failure is null)
            {
                load.Ad.State = AdState.Loaded;
                if (log.IsEnabled(LogLevel.Information))
                {
                    log.LogInformation("{Kind} of {Unit} loaded", load.Ad.Name, load.Ad.UnitId);
                }
            }
            else
            {
                load.Ad.State = AdState.NotLoaded;
                log.LogWarning("{Kind} of {Unit} failed to load: {Failure}", load.Ad.Name, load.Ad.UnitId, load.Failure);
            }
        }
    }

    private Action? CloseCard(bool rewarded, out string eventName)
    {
        var ad = cardAd!;
        card = null;
        cardAd = null;
        ad.State = AdState.NotLoaded;
        eventName = rewarded ? "rewarded and closed" : "closed";
        return ad.ClosedHandlers(rewarded);
    }

    private sealed record PendingLoad(StandInAd Ad, double DueAt, string? Failure);
}
