using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The laser ray's energy and its bar. Every run starts full; the ray spends it per physics step and the bar
/// refills 10 every 10 seconds of game time, up to full.
/// </summary>
public sealed class ManaBar : Behaviour
{
    public const float Full = 100f;
    private const float RefillEvery = 10f;
    private const float RefillAmount = 10f;

    /// <summary>Full energy.</summary>
    public static float maxMana = Full;

    /// <summary>The current energy, spent by the ship while the ray fires.</summary>
    public static float mana = Full;

    /// <summary>The bar itself, on the same object.</summary>
    public UiImage? manaBar;

    /// <summary>Seconds since the last refill.</summary>
    public float reloadTime;

    protected override void OnFirstFrame()
    {
        manaBar = Object.Get<UiImage>();
        maxMana = Full;
        mana = maxMana;
    }

    protected override void OnFrame()
    {
        reloadTime += World.Time.FrameDuration;
        if (manaBar is not null)
        {
            manaBar.FillAmount = mana / maxMana;
        }

        if (reloadTime > RefillEvery)
        {
            reloadTime = 0f;
            mana += RefillAmount;
        }

        if (mana > Full)
        {
            mana = Full;
        }
    }
}
