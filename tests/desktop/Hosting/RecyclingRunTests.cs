using OrbitWarden.Game.Core;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>
/// The seeded autopilot run played twice, once with the recycled templates reusing their destroyed copies and once
/// building every clone afresh: the traces must be the same event for event, and every recycled template but the kinds
/// the run never clones must have given copies second lives. Pools take their members from recycled templates, so a run's pools start
/// with the copies the last run's pools left. The long run takes in many runs: the boss's fireballs only come back when
/// a run ends.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class RecyclingRunTests : IDisposable
{
    private const int Seconds = 3000;

    /// <summary>
    /// The kinds the run never clones, which make no copies ahead: the autopilot never buys the red hull or the turret,
    /// and no rule draws from the red impact's pool.
    /// </summary>
    private static readonly string[] NotReused =
    [
        PoolPaths.RedDestroy, PoolPaths.PlayerRedBullet, PoolPaths.TurretBullet, PoolPaths.TurretBulletDestroy,
    ];

    private readonly string recycledTrace = Path.Combine(Path.GetTempPath(), $"recycled-{Guid.NewGuid():N}.jsonl");
    private readonly string freshTrace = Path.Combine(Path.GetTempPath(), $"fresh-{Guid.NewGuid():N}.jsonl");

    [Fact]
    public void ARunWithRecycledCopiesIsTheRunWithFreshOnes()
    {
        var recycled = AutopilotHostRun.Play(recycledTrace, Seconds);
        AutopilotHostRun.Play(freshTrace, Seconds, recycleTemplates: false);

        Assert.Equal(WithoutWallClock(freshTrace), WithoutWallClock(recycledTrace));
        var templates = recycled.Templates.Paths.Select(recycled.Templates.Load).Where(t => t!.Recycles).ToList();
        Assert.NotEmpty(templates);
        Assert.Equal(NotReused, templates.Where(t => t!.ReuseCount == 0).Select(t => t!.Path).Order(StringComparer.Ordinal));
    }

    public void Dispose()
    {
        File.Delete(recycledTrace);
        File.Delete(freshTrace);
    }

    /// <summary>The trace's lines without the wall-clock figures, which differ from run to run.</summary>
    private static string[] WithoutWallClock(string path) =>
        [.. File.ReadLines(path).Select(line => System.Text.RegularExpressions.Regex.Replace(line, "\"(wallSeconds|bytesPerFrame)\":[0-9.e+-]+,?", string.Empty))];
}
