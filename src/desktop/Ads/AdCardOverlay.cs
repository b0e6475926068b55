using System.Globalization;
using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// Shows the stand-in's advertisements as full-window cards over the frozen game and passes time to the SDK on the
/// host's unscaled frame clock. The interstitial's close control appears after a few seconds; the rewarded video
/// counts down to its reward and has a close control from the start that gives it up. Where no person clicks
/// (headless runs, the autopilot) an interstitial closes by itself as soon as it could be closed.
/// </summary>
internal sealed class AdCardOverlay : IHostOverlay
{
    private const string CloseKey = "escape";
    private const string PadCloseKey = "pad_b";
    private const float CaptionSize = 30f;
    private const float TitleSize = 84f;
    private const float BodySize = 38f;
    private const float CountdownSize = 32f;

    private static readonly float[] Sizes = [CaptionSize, TitleSize, BodySize, CountdownSize];

    private static readonly Rgba Backdrop = Rgba.FromBytes(3, 5, 15);
    private static readonly Rgba Muted = Rgba.FromBytes(132, 156, 196);
    private static readonly Rgba Bright = Rgba.FromBytes(226, 236, 255);
    private static readonly Rgba Accent = Rgba.FromBytes(110, 226, 255);
    private static readonly Rgba Gold = Rgba.FromBytes(255, 210, 84);

    private readonly StandInAdService sdk;
    private readonly bool closesByItself;
    private readonly TextLabel caption = new();
    private readonly TextLabel title = new();
    private readonly TextLabel body = new();
    private readonly TextLabel countdown = new();
    private readonly TextLabel closeCaption = new();
    // The card's texts are kept once made: the countdown's by kind and second, the body's by kind and ad unit.
    private readonly string?[][] countdowns = [new string?[(int)AdSettings.MaxSeconds + 2], new string?[(int)AdSettings.MaxSeconds + 2]];
    private readonly string?[] bodies = new string?[2];
    private readonly string?[] bodyUnits = new string?[2];
    private AdCard? shown;
    private int shownSeconds = -1;
    private Vector2 screenSize;

    public AdCardOverlay(StandInAdService sdk, bool closesByItself)
    {
        this.sdk = sdk;
        this.closesByItself = closesByItself;
    }

    public bool IsShowing => sdk.Card is not null;

    /// <summary>The card's backdrop is an opaque colour over the whole window.</summary>
    public bool CoversWindow => IsShowing;

    public IReadOnlyList<float> TextSizes => Sizes;

    public void Update(float unscaledSeconds, HostInput input)
    {
        // Time moves first, so the card is read in its state after this frame and can be closed in
        // the same frame its wait ends.
        sdk.Advance(unscaledSeconds);
        if (sdk.Card is not { } card || !card.CanClose)
        {
            return;
        }

        // Before the first Draw there is no window size and so no control to hit; the keys below
        // work regardless.
        var pressedClose = input.PointerPressed && screenSize.X > 0f && CloseControl().Contains(input.PointerPosition);
        // A rewarded video can be closed from its first frame, so closing it automatically would
        // give up the reward at once.
        var closeByItself = closesByItself && card.Kind == AdCardKind.Interstitial;
        if (pressedClose || closeByItself || input.WasPressed(CloseKey) || input.WasPressed(PadCloseKey))
        {
            sdk.PressClose();
        }
    }

    public void Draw(HostDrawContext context)
    {
        if (sdk.Card is not { } card)
        {
            return;
        }

        screenSize = context.ScreenSize;
        Describe(card);
        var s = context.Scale;
        context.FillRect(context.Screen, Backdrop);

        var panel = Centered(0f, 0f, 1200f, 660f);
        context.DrawArt(HudArtKeys.Panel, panel, Rgba.White);
        context.DrawText(caption, Centered(0f, -250f, 1080f, 50f), CaptionSize * s, Muted);
        context.DrawText(title, Centered(0f, -150f, 1080f, 110f), TitleSize * s, Bright);
        context.DrawArt(HudArtKeys.Coin, Centered(0f, -10f, 150f, 150f), Rgba.White);
        context.DrawText(body, Centered(0f, 110f, 1080f, 60f), BodySize * s, Muted);

        var bar = Centered(0f, 210f, 900f, 44f);
        context.DrawArt(HudArtKeys.BarFrame, bar, Rgba.White);
        var inner = new ScreenRect(bar.X + (6f * s), bar.Y + (6f * s), (bar.Width - (12f * s)) * card.Progress, bar.Height - (12f * s));
        context.FillRect(inner, card.Kind == AdCardKind.RewardedVideo ? Gold : Accent);
        context.DrawText(countdown, Centered(0f, 265f, 900f, 50f), CountdownSize * s, Bright);

        var close = CloseControl();
        if (card.CanClose)
        {
            context.DrawArt(HudArtKeys.Button, close, Rgba.White);
            context.DrawArt(IconArt.Close, Inset(close, 0.22f), Bright);
            context.DrawText(closeCaption, new ScreenRect(close.X - (520f * s), close.Y, 500f * s, close.Height), CaptionSize * s, Muted, TextAlign.Right);
        }

        ScreenRect Centered(float x, float y, float width, float height) =>
            new(
                (context.ScreenSize.X * 0.5f) + ((x - (width * 0.5f)) * s),
                (context.ScreenSize.Y * 0.5f) + ((y - (height * 0.5f)) * s),
                width * s,
                height * s);
    }

    /// <summary>
    /// Trims the fraction from every side, so the size shrinks by twice that: 0.22 leaves 56% of
    /// the width and height.
    /// </summary>
    private static ScreenRect Inset(ScreenRect rect, float fraction) =>
        new(rect.X + (rect.Width * fraction), rect.Y + (rect.Height * fraction), rect.Width * (1f - (2f * fraction)), rect.Height * (1f - (2f * fraction)));

    /// <summary>The close control in the window's top-right corner, sized for the window as last drawn.</summary>
    private ScreenRect CloseControl()
    {
        var s = HostDrawContext.ScaleFor(screenSize.Y);
        var size = 96f * s;
        return new ScreenRect(screenSize.X - size - (40f * s), 40f * s, size, size);
    }

    /// <summary>Sets the card's texts; they change only when the card or its whole seconds change.</summary>
    private void Describe(AdCard card)
    {
        if (!ReferenceEquals(card, shown))
        {
            shown = card;
            shownSeconds = -1;
            var rewarded = card.Kind == AdCardKind.RewardedVideo;
            caption.Text = rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT";
            title.Text = rewarded ? "Watch to revive your planet" : "A word from the sponsors";
            body.Text = Body(card);
            closeCaption.Text = rewarded ? "Close and give up the reward" : "Close";
        }

        var seconds = (int)MathF.Ceiling(card.Remaining);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        var kept = countdowns[(int)card.Kind];
        var slot = Math.Clamp(seconds, 0, kept.Length - 1);
        countdown.Text = kept[slot] ??= Countdown(card.Kind, seconds);
    }

    private static string Countdown(AdCardKind kind, int seconds)
    {
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        return kind == AdCardKind.RewardedVideo
            ? (seconds > 0 ? "Reward in " + n + " s" : "Reward earned")
            : (seconds > 0 ? "You can close this in " + n + " s" : "You can close this now");
    }

    private string Body(AdCard card)
    {
        var kind = (int)card.Kind;
        if (bodies[kind] is not { } kept || !string.Equals(bodyUnits[kind], card.UnitId, StringComparison.Ordinal))
        {
            kept = "Stand-in advertisement · unit " + (card.UnitId.Length > 0 ? card.UnitId : "(none)");
            bodies[kind] = kept;
            bodyUnits[kind] = card.UnitId;
        }

        return kept;
    }
}
