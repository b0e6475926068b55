using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// The frame-rate label. It measures real frames (the unscaled smoothed frame time): the scaled one is 0 while
/// the game is paused or frozen, and still lags behind for a while after the game goes on. It shows only when the
/// player asked for it (the "show FPS" setting, flipped by F3 in a run), and stays empty until its first
/// measurement, so a run never starts on "0 FPS".
/// </summary>
public sealed class Deneme : Behaviour
{
    public float timer;
    public float refresh;
    public float avgFramerate;
    public UiText? m_Text;

    /// <summary>Rates below this have their text made once and kept for every run: a screen's rate moves among a few values.</summary>
    private const int KeptTexts = 1000;

    /// <summary>Shared by the labels of every run, so a restart makes none again; a text is the same whichever label made it.</summary>
    private static readonly string?[] Texts = new string?[KeptTexts];
    private bool written;
    private float shown;

    protected override void OnFrame()
    {
        var prefs = World.Prefs;
        if (World.Input.Actions.WasPressed(GameActions.FrameRateCounter))
        {
            prefs.Set(SettingsKeys.ShowFrameRate, prefs.Get(SettingsKeys.ShowFrameRate) == 1 ? 0 : 1);
        }

        var dt = World.Time.UnscaledSmoothedFrameDuration;
        if (timer > 0f)
        {
            timer -= dt;
        }
        else
        {
            timer = refresh;
        }

        if (timer <= 0f && dt > 0f)
        {
            avgFramerate = MathF.Truncate(1f / dt);
        }

        if (m_Text is null)
        {
            return;
        }

        m_Text.Enabled = prefs.Get(SettingsKeys.ShowFrameRate) == 1;
        if (avgFramerate <= 0f || (written && avgFramerate == shown))
        {
            return;
        }

        m_Text.Text = TextOf(avgFramerate);
        shown = avgFramerate;
        written = true;
    }

    private string TextOf(float rate)
    {
        if (rate is >= 0f and < KeptTexts)
        {
            return Texts[(int)rate] ??= Format(rate);
        }

        return Format(rate);
    }

    private static string Format(float rate) => string.Create(CultureInfo.InvariantCulture, $"{rate} FPS");
}
