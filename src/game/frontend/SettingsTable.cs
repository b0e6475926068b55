using System.Collections.Immutable;
using System.Globalization;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// Every setting of the settings panel, in the order the panel lists them: the panel builds a row for each, a press
/// or a slider saves its key, and <see cref="GameSettings.Apply"/> puts each into effect. A new setting is a row here.
/// </summary>
public static class SettingsTable
{
    public static readonly ImmutableArray<VolumeSetting> Volumes =
    [
        new("Master", "Master", SettingsKeys.MasterVolume, static (mix, volume) => mix.Master = volume),
        new("Music", "Music", SettingsKeys.MusicVolume, static (mix, volume) => mix.Music = volume),
        new("Effects", "Effects", SettingsKeys.EffectsVolume, static (mix, volume) => mix.Effects = volume),
    ];

    public static readonly ImmutableArray<OptionSetting> Options =
    [
        OptionSetting.Toggle("FullScreenButton", SettingsKeys.FullScreen, "FULL SCREEN", static (world, on) => world.Display.FullScreen = on),
        OptionSetting.Toggle("VSyncButton", SettingsKeys.VSync, "VSYNC", static (world, on) => world.Display.VSync = on),
        new("FrameRateButton", SettingsKeys.FrameRateCap, [30, 60, 120, 144, 0], FrameRateCaption, static (world, cap) =>
        {
            // A frame rate given at start wins over the setting for that start.
            if (!world.Time.FrameRateLocked)
            {
                world.Time.TargetFrameRate = Math.Max(0, cap);
            }
        }),
        OptionSetting.Toggle("FocusPauseButton", SettingsKeys.PauseOnFocusLoss, "PAUSE WHEN AWAY", null),
        OptionSetting.Toggle("ReducedMotionButton", SettingsKeys.ReducedMotion, "REDUCED MOTION", static (world, on) => world.Display.ReducedMotion = on),
        OptionSetting.Toggle("FrameRateCounterButton", SettingsKeys.ShowFrameRate, "SHOW FPS", null),

        // The ship reads these two itself, at every step the fire key is held.
        OptionSetting.Toggle("HoldToFireButton", SettingsKeys.HoldToFire, "HOLD TO FIRE", null),
        new("FireRateButton", SettingsKeys.FireRate, [4, 6, 8, 10, 12], FireRateCaption, null),
    ];

    private static string FireRateCaption(int rate) => "HELD FIRE: " + rate.ToString(CultureInfo.InvariantCulture) + " SHOTS A SECOND";

    private static string FrameRateCaption(int cap) => "FRAME RATE: " + (cap <= 0 ? "NO CAP" : cap.ToString(CultureInfo.InvariantCulture));
}
