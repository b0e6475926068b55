namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>The timeline's own flag a rule sets before it sends anything.</summary>
public enum WaveSwitch
{
    None,

    /// <summary>The ship-1 stream runs again from the next tick.</summary>
    StreamOn,

    /// <summary>The ship-1 stream stops from the next tick; the tick that stops it still sends its ship.</summary>
    StreamOff,

    /// <summary>The boss phase begins: the ticks that follow skip the stream and the rules until the boss is destroyed.</summary>
    BossPhase,
}
