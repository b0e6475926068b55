using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// A gold glow that swells and fades around the button that made a purchase, with the till's sound. It moves to
/// that button's object so it is drawn over it.
/// </summary>
public sealed class PurchaseFlash : Behaviour
{
    public const float Duration = 0.6f;

    public UiImage? glow;
    public UiRect? rect;
    public AudioSource? sound;

    private float left;

    public void Play(UiButton? at)
    {
        sound?.Play();
        if (at is null || glow is null || rect is null)
        {
            return;
        }

        Object.SetParent(at.Object, keepWorldPose: false);
        left = Duration;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (left <= 0f || glow is null)
        {
            return;
        }

        left = MathF.Max(0f, left - World.Time.UnscaledFrameDuration);
        Show(1f - (left / Duration));
    }

    private void Show(float progress)
    {
        glow!.Color = HudColors.Gold.WithAlpha(1f - progress);
        rect!.Fill(-12f - (28f * progress));
    }
}
