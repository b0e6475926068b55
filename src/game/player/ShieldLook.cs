using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>
/// Makes the shield read at a glance: the bubble swells into place with a ring of light and a rising sound when it
/// comes up, breathes softly while it holds, blinks ever faster in its last seconds with its rim flashing amber and
/// a tick each second, and bursts with a falling sound when it goes. It only shows what <see cref="PlayerShield"/>
/// decides.
/// </summary>
public sealed class ShieldLook : Behaviour
{
    /// <summary>Seconds of shield left below which it blinks and ticks.</summary>
    public const float LowTime = 4f;

    /// <summary>Seconds the bubble takes to swell into place.</summary>
    public const float RiseTime = 0.4f;

    /// <summary>The bubble's picture; its size as set is the full size.</summary>
    public SpriteRenderer? bubble;

    /// <summary>The effect object shown when the shield comes up, and the one shown when it goes; each plays itself on activation.</summary>
    public SceneObject? riseEffect;

    public SceneObject? breakEffect;

    /// <summary>The tick of the last seconds.</summary>
    public AudioSource? lowTick;

    /// <summary>A warm rim that flashes with the blink of the last seconds, off otherwise.</summary>
    public SpriteRenderer? warning;

    private Vector2 fullSize;
    private Rgba tint;
    private bool wasUp;
    private float upAge;
    private int lastTickSecond;

    protected override void OnFirstFrame()
    {
        if (bubble is null)
        {
            return;
        }

        fullSize = bubble.Size;
        tint = bubble.Tint;
    }

    protected override void OnFrame()
    {
        if (bubble is null)
        {
            return;
        }

        var up = bubble.Enabled;
        if (up != wasUp)
        {
            wasUp = up;
            upAge = 0f;
            lastTickSecond = int.MaxValue;
            Replay(up ? riseEffect : breakEffect);
        }

        if (!up)
        {
            ShowWarning(0f);
            return;
        }

        upAge += World.Time.FrameDuration;
        var rise = Math.Min(upAge / RiseTime, 1f);
        var swell = 1f - ((1f - rise) * (1f - rise) * (1f - rise));
        var breathing = 1f + (0.012f * PortableMath.Sin(upAge * 3.2f));
        bubble.Size = fullSize * (0.7f + (0.3f * swell)) * breathing;

        var alpha = (0.25f + (0.75f * rise)) * (0.9f + (0.1f * PortableMath.Sin(upAge * 2.1f)));
        var left = PlayerShield.shieldTime;
        var warn = 0f;
        if (left < LowTime)
        {
            var blink = Blink(left);
            alpha *= blink;
            warn = 1.3f - blink;
            Tick(left);
        }

        ShowWarning(warn);

        bubble.Tint = tint.WithAlpha(tint.A * alpha);
    }

    /// <summary>The blink of the last seconds: from two to seven blinks a second as the time runs out.</summary>
    private static float Blink(float left)
    {
        var share = Math.Clamp(left / LowTime, 0f, 1f);
        var rate = 7f - (5f * share);
        var wave = 0.5f + (0.5f * PortableMath.Cos(PortableMath.Tau * rate * (LowTime - left)));
        return 0.3f + (0.7f * wave);
    }

    private void Tick(float left)
    {
        var second = (int)MathF.Ceiling(left);
        if (second < lastTickSecond && second >= 1)
        {
            lastTickSecond = second;
            lowTick?.Play();
        }
    }

    private void ShowWarning(float strength)
    {
        if (warning is null)
        {
            return;
        }

        warning.Enabled = strength > 0f;
        warning.Tint = warning.Tint.WithAlpha(Math.Clamp(strength, 0f, 1f));
    }

    private static void Replay(SceneObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.SetActive(false);
        effect.SetActive(true);
    }
}
