using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>
/// Writes game events as one JSON object per line, flushed as each is written, for runs that are checked
/// afterwards. Writes nothing until a file is opened, but counts every event by name all the same, so a run can
/// say what happened in it. The trace never changes the game: when a write fails (a full disk, a vanished drive)
/// it logs "trace stopped: ..." once, closes the file and goes quiet (the counts go on).
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly World world;

    // Each event is built here and written to the file with one call, so a failed write leaves nothing buffered.
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private Stream? stream;
    private Utf8JsonWriter? writer;
    private double sceneStartClock;

    internal TraceWriter(World world)
    {
        this.world = world;
        world.SceneStarted += name =>
        {
            sceneStartClock = world.Time.Clock;
            Event("scene", w => w.WriteString("name", name));
        };
    }

    public bool Enabled => writer is not null;

    /// <summary>Game seconds since the current scene started.</summary>
    public double SceneTime => world.Time.Clock - sceneStartClock;

    /// <summary>How many events of that name the run has had, traced to a file or not.</summary>
    public int Count(string ev) => counts.TryGetValue(ev, out var n) ? n : 0;

    public void Open(string path)
    {
        Dispose();
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        writer = new Utf8JsonWriter(line);
        StoppedReason = null;
    }

    /// <summary>Why the trace stopped before it was closed, or null while it writes (or was never opened).</summary>
    public string? StoppedReason { get; private set; }

    /// <summary>Writes {"ev":EV,"t":scene time, ...fields}.</summary>
    public void Event(string ev, Action<Utf8JsonWriter>? fields = null) => EventAt(ev, SceneTime, fields);

    /// <summary>Writes {"ev":EV,"t":T, ...fields} with a time of the caller's own.</summary>
    public void EventAt(string ev, double t, Action<Utf8JsonWriter>? fields = null)
    {
        if (Begin(ev) is { } w)
        {
            w.WriteNumber("t", t);
            End(w, fields);
        }
    }

    /// <summary>Writes {"ev":EV,"t":T, ...fields} with a float time, printed so that it reads back as the same float.</summary>
    public void EventAt(string ev, float t, Action<Utf8JsonWriter>? fields = null)
    {
        if (Begin(ev) is { } w)
        {
            w.WriteNumber("t", t);
            End(w, fields);
        }
    }

    private Utf8JsonWriter? Begin(string ev)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(counts, ev, out _)++;
        if (writer is null)
        {
            return null;
        }

        writer.WriteStartObject();
        writer.WriteString("ev", ev);
        return writer;
    }

    private void End(Utf8JsonWriter w, Action<Utf8JsonWriter>? fields)
    {
        fields?.Invoke(w);
        w.WriteEndObject();
        w.Flush();
        w.Reset();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        try
        {
            stream!.Write(line.WrittenSpan);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop(error);
        }
        finally
        {
            line.ResetWrittenCount();
        }
    }

    private void Stop(Exception error)
    {
        StoppedReason = error.Message;
        world.Log.LogError("trace stopped: {Reason}", error.Message);
        Dispose();
    }

    /// <summary>Closes the file. Nothing is buffered between events, so closing writes nothing and cannot fail.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        stream?.Dispose();
        writer = null;
        stream = null;
        line.ResetWrittenCount();
    }
}
