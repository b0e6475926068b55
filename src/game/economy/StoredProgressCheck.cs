using System.Globalization;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// Brings the saved progress into the ranges the game's rules can produce before anything reads it: a purse or a
/// score below 0, a NaN planet health, a purchase step past the last one. A file edited by hand or damaged on the
/// disk would otherwise make the planet immortal or show a debt. Each value out of range is set to the nearest value
/// in range (a value that is no number at all to the key's absent value), saved so, and named once in the log.
/// </summary>
public static class StoredProgressCheck
{
    private const int UpgradeSteps = ShopCatalog.UpgradeSteps;
    private const int CooldownStep = ShopCatalog.CooldownStep;
    private const float HpStep = ShopCatalog.HpStep;

    private static readonly (PrefKey<int> Key, int Min, int Max, int Step)[] Ints =
    [
        (PrefKeys.TotalGold, 0, int.MaxValue, 1),
        (PrefKeys.LevelGold, 0, int.MaxValue, 1),
        (PrefKeys.LevelScore, 0, int.MaxValue, 1),
        (PrefKeys.Score, 0, int.MaxValue, 1),
        (PrefKeys.LevelReached, 1, int.MaxValue, 1),
        (PrefKeys.IsName, 0, 1, 1),
        (PrefKeys.RedShipSolid, 0, 1, 1),
        (PrefKeys.ElectricitySolid, 0, 1, 1),
        (PrefKeys.TurretSolid, 0, 1, 1),
        (PrefKeys.TurretReady, 0, 1, 1),
        (PrefKeys.IsRay, 0, 1, 1),
        (PrefKeys.PlanetHpSolid, 0, UpgradeSteps, 1),
        (PrefKeys.BulletUpdateSolid, 0, UpgradeSteps, 1),
        (PrefKeys.RocketCooldown, PrefKeys.RocketCooldown.Absent - (UpgradeSteps * CooldownStep), PrefKeys.RocketCooldown.Absent, CooldownStep),
    ];

    private static readonly (PrefKey<float> Key, float Min, float Max, float Step)[] Floats =
    [
        (PrefKeys.PlanetHp, PrefKeys.PlanetHp.Absent, PrefKeys.PlanetHp.Absent + (UpgradeSteps * HpStep), HpStep),
        (PrefKeys.TurretRot, float.MinValue, float.MaxValue, 0f),
    ];

    /// <summary>Checks every stored value of the progress; returns what was changed, one "key was → now" each.</summary>
    public static List<string> Apply(PrefsStore prefs, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var changed = new List<string>();
        foreach (var (key, min, max, step) in Ints)
        {
            if (!prefs.HasKey(key.Name))
            {
                continue;
            }

            var stored = prefs.Get(key);
            var value = Math.Clamp(stored, min, max);
            // A series runs down or up from its end nearest the absent value, in whole steps.
            var origin = key.Absent == max ? max : min;
            value = origin + ((value - origin) / step * step);
            if (value != stored)
            {
                prefs.Set(key, value);
                changed.Add(string.Create(CultureInfo.InvariantCulture, $"{key.Name} {stored} → {value}"));
            }
        }

        foreach (var (key, min, max, step) in Floats)
        {
            if (!prefs.HasKey(key.Name))
            {
                continue;
            }

            var stored = prefs.Get(key);
            var value = float.IsFinite(stored) ? Math.Clamp(stored, min, max) : key.Absent;
            if (step > 0f)
            {
                value = min + (MathF.Floor((value - min) / step) * step);
            }

            if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(stored))
            {
                prefs.Set(key, value);
                changed.Add(string.Create(CultureInfo.InvariantCulture, $"{key.Name} {stored} → {value}"));
            }
        }

        if (changed.Count > 0)
        {
            log.LogWarning("The saved progress held values the game cannot produce; they were brought into range: {Changed}", string.Join(", ", changed));
        }

        return changed;
    }
}
