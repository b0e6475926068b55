using System.Collections.Immutable;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The saved progress a run reads: the hull, the special weapon, the reload and health steps, the turret and its
/// angle, the purse and the best score. Taken when a run starts and given back to the store a replay plays in.
/// </summary>
public sealed record StartValues(ImmutableArray<int> Ints, ImmutableArray<float> Floats)
{
    /// <summary>The whole-number keys, in the order a replay file keeps them.</summary>
    public static readonly PrefKey<int>[] IntKeys =
    [
        PrefKeys.RedShipSolid, PrefKeys.ElectricitySolid, PrefKeys.TurretSolid, PrefKeys.PlanetHpSolid,
        PrefKeys.BulletUpdateSolid, PrefKeys.IsRay, PrefKeys.RocketCooldown, PrefKeys.TurretReady,
        PrefKeys.TotalGold, PrefKeys.Score, PrefKeys.LevelReached,
    ];

    /// <summary>The keys of fractional values, in the order a replay file keeps them.</summary>
    public static readonly PrefKey<float>[] FloatKeys = [PrefKeys.PlanetHp, PrefKeys.TurretRot];

    public static StartValues Read(PrefsStore prefs)
    {
        var ints = new int[IntKeys.Length];
        for (var i = 0; i < ints.Length; i++)
        {
            ints[i] = prefs.Get(IntKeys[i]);
        }

        var floats = new float[FloatKeys.Length];
        for (var i = 0; i < floats.Length; i++)
        {
            floats[i] = prefs.Get(FloatKeys[i]);
        }

        return new StartValues([.. ints], [.. floats]);
    }

    public void WriteTo(PrefsStore prefs)
    {
        for (var i = 0; i < IntKeys.Length; i++)
        {
            prefs.Set(IntKeys[i], Ints[i]);
        }

        for (var i = 0; i < FloatKeys.Length; i++)
        {
            prefs.Set(FloatKeys[i], Floats[i]);
        }
    }

    public bool SameAs(StartValues other) =>
        Ints.AsSpan().SequenceEqual(other.Ints.AsSpan()) && Floats.AsSpan().SequenceEqual(other.Floats.AsSpan());
}
