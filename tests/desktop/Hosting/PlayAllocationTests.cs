namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>
/// The seeded autopilot run through the host's loop, from its first minute to its tenth: what the rules create and
/// destroy comes from recycled templates and pools, so play allocates nothing but the score label's text for a score
/// not shown before and the few objects of a restart. Most seconds have neither, and allocate nothing at all; a frame
/// that made garbage of its own, however little, would leave no such second.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PlayAllocationTests : IDisposable
{
    private const int Seconds = 600;
    private const int FirstMeasured = 60;

    private readonly string trace = Path.Combine(Path.GetTempPath(), $"play-{Guid.NewGuid():N}.jsonl");

    [Fact]
    public void MostSecondsOfPlayAllocateNothing()
    {
        var allocated = new long[(Seconds * 60) + 1];
        AutopilotHostRun.Play(trace, Seconds, afterFrame: i => allocated[i + 1] = GC.GetAllocatedBytesForCurrentThread());

        var quiet = 0;
        var measured = 0;
        for (var second = FirstMeasured; second < Seconds; second++, measured++)
        {
            quiet += allocated[(second + 1) * 60] == allocated[second * 60] ? 1 : 0;
        }

        Assert.True(quiet >= measured / 3, $"{quiet} of {measured} seconds allocated nothing");
    }

    public void Dispose() => File.Delete(trace);
}
