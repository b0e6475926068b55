/*
 * Plays 600 simulated seconds through AutopilotHostRun, which closes the trace before it returns,
 * then reads the finished file as one JSON object per line and gathers the kinds named by its kill
 * events.
 */
using System.Text.Json;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>A run played headless by the autopilot through the host's own loop, read back from its trace.</summary>
[Collection(GameStatics.Name)]
public sealed class AutopilotRunTests : IDisposable
{
    private readonly string tracePath = Path.Combine(Path.GetTempPath(), $"autopilot-run-{Guid.NewGuid():N}.jsonl");

    [Fact]
    public void TheAutopilotKillsLaserShipsTanksChaosShipsAndTeleportersAndTheTraceNamesTheirPools()
    {
        AutopilotHostRun.Play(tracePath, seconds: 600);
        var kinds = File.ReadAllLines(tracePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "kill" && e.TryGetProperty("kind", out _))
            .Select(e => e.GetProperty("kind").GetString())
            .ToHashSet();
        // Superset takes the required set first, so kills of further kinds do no harm; the test
        // fails only when one of these four is missing.
        Assert.Superset(
            new HashSet<string?> { nameof(ObjectControl.enemyShip3), nameof(ObjectControl.tankShip), nameof(ObjectControl.chaosShip), nameof(ObjectControl.enemyShip4) },
            kinds);
    }

    public void Dispose() => File.Delete(tracePath);
}
