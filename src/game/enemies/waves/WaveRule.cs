using System.Collections.Immutable;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>
/// One row of the wave timeline: it fires on a tick whose clock lies strictly between <see cref="After"/> and
/// <see cref="Before"/> (a clock equal to a bound fires neither neighbour), and for a replay-only row only once the
/// boss has been destroyed. A firing row sets its switch, then sends its spawns in order. The label is the row's
/// letter, naming it in tests and when reading the table.
/// </summary>
public sealed record WaveRule(char Label, float After, float Before, WaveSwitch Switch, ImmutableArray<WaveSpawn> Spawns, bool ReplayOnly = false)
{
    /// <summary>The upper bound of an open-ended row: it fires on every tick past its lower bound.</summary>
    public const float Endless = float.PositiveInfinity;

    public bool Fires(float t, bool isReplay) => t > After && t < Before && (isReplay || !ReplayOnly);
}
