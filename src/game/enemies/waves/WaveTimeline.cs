using System.Collections.Immutable;
using OrbitWarden.Game.Core;
using static OrbitWarden.Game.Enemies.Waves.WaveSpawn;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>
/// The scripted waves of a run, as data: the ship-1 stream and the rules every tick walks in order. The stream
/// runs under the rules while it is on; the rules turn it off and on, call in the boss at 318 s and, once the boss
/// is destroyed, send the replay groups on every tick.
/// </summary>
public static class WaveTimeline
{
    /// <summary>The steady stream of the simplest gunship, one a tick while it is on.</summary>
    public static readonly WaveSpawn Stream = AboveOrBelow(static () => ObjectControl.enemyShip1);

    public static readonly ImmutableArray<WaveRule> Rules =
    [
        new('a', 20f, 45f, WaveSwitch.None, [AboveOrBelow(static () => ObjectControl.enemyShip2)]),
        new('b', 45f, 60f, WaveSwitch.None, [LeftOrRight(static () => ObjectControl.enemyShip3)]),
        new('c', 60f, 90f, WaveSwitch.None, [OneMeteor]),
        new('d', 100f, 102f, WaveSwitch.StreamOff, []),
        new('e', 102f, 130f, WaveSwitch.StreamOn, [LeftOrRight(static () => ObjectControl.enemyShip3)]),
        new('f', 130f, 150f, WaveSwitch.None, [LeftOrRight(static () => ObjectControl.tankShip)]),
        new('g', 150f, 153f, WaveSwitch.StreamOff, []),
        new('h', 153f, 180f, WaveSwitch.None,
            [
                AboveOrBelow(static () => ObjectControl.enemyShip2),
                AboveOrBelow(static () => ObjectControl.chaosShip),
            ]),
        new('i', 183f, 220f, WaveSwitch.None,
            [
                LeftOrRight(static () => ObjectControl.enemyShip3),
                AboveOrBelow(static () => ObjectControl.iceShip),
            ]),
        new('j', 223f, 270f, WaveSwitch.None, [AboveOrBelow(static () => ObjectControl.enemyShip4)]),
        new('k', 273f, 315f, WaveSwitch.StreamOn, [AboveOrBelow(static () => ObjectControl.chainShip)]),
        new('l', 315f, 318f, WaveSwitch.StreamOff, []),
        // Past 318 s every tick (re)enters the boss phase; in the replay it also turns the stream on and sends a pair.
        new('m', 318f, WaveRule.Endless, WaveSwitch.BossPhase, []),
        new('m', 318f, WaveRule.Endless, WaveSwitch.StreamOn,
            [
                AboveOrBelow(static () => ObjectControl.enemyShip2),
                LeftOrRight(static () => ObjectControl.enemyShip3),
            ], ReplayOnly: true),
        new('n', 370f, WaveRule.Endless, WaveSwitch.None,
            [
                AboveOrBelow(static () => ObjectControl.chainShip),
                LeftOrRight(static () => ObjectControl.tankShip),
            ], ReplayOnly: true),
        new('o', 480f, WaveRule.Endless, WaveSwitch.None,
            [
                AboveOrBelow(static () => ObjectControl.chaosShip),
                AboveOrBelow(static () => ObjectControl.iceShip),
                AboveOrBelow(static () => ObjectControl.enemyShip4),
            ], ReplayOnly: true),
    ];
}
