using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Enemies.Boss;

/// <summary>
/// The boss's strength on the screen: a bar under the score that appears when the boss is called in and empties
/// as it is hurt, and, once the boss is gone, a banner that hails its fall for a few seconds and fades.
/// </summary>
public sealed class BossHealthBar : Behaviour
{
    /// <summary>The boss whose health is shown.</summary>
    public SceneObject? boss;

    /// <summary>The bar's frame, shown while the boss is in play.</summary>
    public SceneObject? frame;

    /// <summary>The bar's fill.</summary>
    public UiImage? fill;

    /// <summary>The banner shown once the boss is destroyed.</summary>
    public UiText? banner;

    /// <summary>Seconds the banner stays, the last of them fading.</summary>
    public float bannerTime = 4f;

    private EnemyHealth? health;
    private Rgba bannerColor;
    private float bannerAge = -1f;
    private bool bossWasIn;

    protected override void OnFirstFrame()
    {
        health = boss?.Get<EnemyHealth>();
        bannerColor = banner?.Color ?? Rgba.White;
        frame?.SetActive(false);
        banner?.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        var inPlay = SceneObject.IsAlive(boss) && boss!.ActiveInHierarchy;
        if (frame is not null && frame.ActiveSelf != inPlay)
        {
            frame.SetActive(inPlay);
        }

        if (inPlay && fill is not null && health is not null && health.startHealt > 0f)
        {
            fill.FillAmount = Math.Max(0f, health.eHealth) / health.startHealt;
        }

        if (inPlay)
        {
            bossWasIn = true;
        }
        else if (bossWasIn && !SceneObject.IsAlive(boss) && bannerAge < 0f)
        {
            bannerAge = 0f;
            banner?.Object.SetActive(true);
        }

        ShowBanner();
    }

    private void ShowBanner()
    {
        if (bannerAge < 0f || banner is null || !banner.Object.ActiveSelf)
        {
            return;
        }

        bannerAge += World.Time.FrameDuration;
        var fade = Math.Clamp(bannerTime - bannerAge, 0f, 1f);
        banner.Color = bannerColor.WithAlpha(bannerColor.A * fade);
        if (bannerAge >= bannerTime)
        {
            banner.Object.SetActive(false);
        }
    }
}
