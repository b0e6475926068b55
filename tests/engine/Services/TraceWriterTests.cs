/*
 * Checks the lines a world's trace writes and how it behaves when its target cannot be written.
 * Each test opens the trace on a path, sends events, disposes the trace and then reads the file or
 * the log.
 */
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Tests.Prefs;

namespace OrbitWarden.Engine.Tests.Services;

public sealed class TraceWriterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EventsAreWrittenOneJsonObjectALine()
    {
        var path = Path.Combine(folder.Path, "t.jsonl");
        var world = new World(new WorldOptions { Log = log });
        world.Trace.Open(path);

        // The callback adds its fields after "ev" and "t"; the second event has none, and its 2f
        // is written as 2, without a fraction.
        world.Trace.EventAt("hit", 1.5, w => w.WriteNumber("damage", 5));
        world.Trace.EventAt("gold", 2f);
        world.Trace.Dispose();

        Assert.Equal(["{\"ev\":\"hit\",\"t\":1.5,\"damage\":5}", "{\"ev\":\"gold\",\"t\":2}"], File.ReadAllLines(path));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void OnAFullDiskTheTraceStopsOnceWithALogLineAndTheGameGoesOn()
    {
        // Every write to /dev/full fails as a full disk does: "No space left on device".
        var world = new World(new WorldOptions { Log = log });
        world.Trace.Open("/dev/full");

        for (var i = 0; i < 5; i++)
        {
            world.Trace.EventAt("hit", i, w => w.WriteNumber("damage", 5));
        }

        // Disposed before the checks, so a failure while closing would count as well: five events
        // and the close may leave only one log line.
        world.Trace.Dispose();

        Assert.False(world.Trace.Enabled);
        Assert.NotNull(world.Trace.StoppedReason);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("trace stopped: ", entry.Message, StringComparison.Ordinal);
    }
}
