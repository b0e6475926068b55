using System.Globalization;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The frame-rate label. It measures real frames (the unscaled smoothed frame time): the scaled one is 0 while
/// the game is paused or frozen, and still lags behind for a while after the game goes on.
/// </summary>
public sealed class Deneme : Behaviour
{
    public float timer;
    public float refresh;
    public float avgFramerate;
    public UiText? m_Text;

    private readonly string display = "{0} FPS";
    private bool written;
    private float shown;

    protected override void OnFrame()
    {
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

        if (m_Text is null || (written && avgFramerate == shown))
        {
            return;
        }

        m_Text.Text = string.Format(CultureInfo.InvariantCulture, display, avgFramerate);
        shown = avgFramerate;
        written = true;
    }
}
