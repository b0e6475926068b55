/*
 * Turns a list of runs into bytes and back, with Encode and Decode as mirror images. Fields carry
 * no names or tags, so the order of the writes is the format, and each Write helper must change
 * together with its Read helper. Frame times and requests are stored relative to the one before,
 * and that running state starts afresh in each list. Decode rebuilds each run in stream order and
 * throws when a request or the end of the body does not fit.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The body of a replay file, before compression: the runs, each with its seed, clocks, saved progress and score,
/// then its frame times as a column (a repeat of the previous time costs one byte, a whole number of microseconds
/// a few, any other time its float), then its requests as frame steps and kinds.
/// </summary>
public static class ReplayBody
{
    /// <summary>The most runs one replay holds.</summary>
    public const int MaxRuns = 1000;

    /// <summary>
    /// An entry in the frame column is one of these codes. From 2 upwards the code carries the time
    /// itself, so 16000 microseconds is written as 16002.
    /// </summary>
    private const uint Repeat = 0;
    private const uint RawFloat = 1;
    private const uint Microseconds = 2;
    /// <summary>
    /// Both directions must start from this same value, because the first frame may already be
    /// coded as a repeat of it.
    /// </summary>
    private const float FirstPrevious = 1f / 60f;

    public static byte[] Encode(IReadOnlyList<RunRecording> runs)
    {
        var writer = new ReplayWriter();
        writer.Unsigned((uint)runs.Count);
        foreach (var run in runs)
        {
            writer.Int(run.Seed);
            WriteClock(writer, run.Start);
            writer.Unsigned((uint)run.Values.Ints.Length);
            foreach (var value in run.Values.Ints)
            {
                writer.Signed(value);
            }

            writer.Unsigned((uint)run.Values.Floats.Length);
            foreach (var value in run.Values.Floats)
            {
                writer.Float(value);
            }

            writer.Signed(run.Score);
            WriteFrames(writer, run.Frames);
            // The two lists stay apart because they count different things: frames in the first,
            // physics steps in the second.
            WriteRequests(writer, run.Requests);
            WriteRequests(writer, run.StepRequests);
        }

        return writer.ToArray();
    }

    /// <exception cref="ReplayFormatException">The body does not hold whole, sensible runs.</exception>
    public static List<RunRecording> Decode(byte[] body)
    {
        var reader = new ReplayReader(body);
        var count = reader.Count(MaxRuns, "runs");
        var runs = new List<RunRecording>(count);
        for (var i = 0; i < count; i++)
        {
            var seed = reader.Int();
            var clock = ReadClock(reader);
            var ints = new int[reader.Count(StartValues.IntKeys.Length, "saved whole numbers", exactly: true)];
            for (var k = 0; k < ints.Length; k++)
            {
                ints[k] = reader.Signed();
            }

            var floats = new float[reader.Count(StartValues.FloatKeys.Length, "saved fractions", exactly: true)];
            for (var k = 0; k < floats.Length; k++)
            {
                floats[k] = reader.Float();
            }

            // The score follows the saved fractions in the stream, so it is read here, after the
            // locals above and before the frames.
            var run = new RunRecording { Seed = seed, Start = clock, Values = new StartValues([.. ints], [.. floats]), Score = reader.Signed() };
            ReadFrames(reader, run.Frames);
            // The frames have to be read first, since their number sets the limit for both request
            // lists.
            ReadRequests(reader, run.Requests, run.Frames.Count, steps: false);

            // A run has at most one physics step per 20 ms of its frames, and its frames are at most a third of a second.
            ReadRequests(reader, run.StepRequests, (run.Frames.Count * 17L) + 1, steps: true);
            runs.Add(run);
        }

        if (!reader.AtEnd)
        {
            throw new ReplayFormatException("the replay has bytes after its last run");
        }

        return runs;
    }

    private static void WriteClock(ReplayWriter writer, ClockState clock)
    {
        writer.Double(clock.Clock);
        writer.Double(clock.RealTime);
        writer.Long(clock.FrameCount);
        writer.Long(clock.StepCount);
        writer.Float(clock.SmoothedFrameDuration);
        writer.Float(clock.UnscaledSmoothedFrameDuration);
        writer.Float(clock.Scale);
        writer.Double(clock.StepAccumulator);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order here must match the writes in
    /// WriteClock.
    /// </summary>
    private static ClockState ReadClock(ReplayReader reader) =>
        new(reader.Double(), reader.Double(), reader.Long(), reader.Long(), reader.Float(), reader.Float(), reader.Float(), reader.Double());

    private static void WriteFrames(ReplayWriter writer, List<float> frames)
    {
        writer.Unsigned((uint)frames.Count);
        var previous = FirstPrevious;
        foreach (var duration in frames)
        {
            // The bits are compared, so a repeat stands for exactly the float before it. A run
            // held at 1/60 writes nothing but repeats, from its first frame on.
            if (BitConverter.SingleToInt32Bits(duration) == BitConverter.SingleToInt32Bits(previous))
            {
                writer.Unsigned(Repeat);
            }
            else if (WholeMicroseconds(duration) is { } micros)
            {
                writer.Unsigned(Microseconds + micros);
            }
            else
            {
                writer.Unsigned(RawFloat);
                writer.Float(duration);
            }

            previous = duration;
        }
    }

    private static void ReadFrames(ReplayReader reader, List<float> frames)
    {
        // A frame takes at least one byte, so the limit in bytes also serves as a limit on the
        // count.
        var count = reader.Count(ReplayFile.MaxBodyBytes, "frames");
        var previous = FirstPrevious;
        for (var i = 0; i < count; i++)
        {
            var code = reader.Unsigned();
            // The first two arms take 0 and 1, so the subtraction in the last one cannot wrap
            // below zero.
            previous = code switch
            {
                Repeat => previous,
                RawFloat => reader.Float(),
                _ => FromMicroseconds(code - Microseconds),
            };
            frames.Add(previous);
        }
    }

    /// <summary>
    /// Stores each request's distance from the one before: frames 5, 5 and 12 become 5, 0 and 7.
    /// The list must be in ascending order, equal frames allowed, because a step back would be
    /// negative and the unsigned cast would make it huge.
    /// </summary>
    private static void WriteRequests(ReplayWriter writer, List<RecordedRequest> requests)
    {
        writer.Unsigned((uint)requests.Count);
        var frame = 0;
        foreach (var request in requests)
        {
            writer.Unsigned((uint)(request.Frame - frame));
            writer.Byte((byte)request.Request);
            frame = request.Frame;
        }
    }

    /// <summary>
    /// The frames argument is an exclusive limit in the list's own unit. A run of 100 frames allows
    /// frames 0 to 99, or steps 0 to 1700: a third of a second holds 16.7 steps of 20 ms, rounded
    /// up to 17 a frame, plus one.
    /// </summary>
    private static void ReadRequests(ReplayReader reader, List<RecordedRequest> requests, long frames, bool steps)
    {
        var count = reader.Count(ReplayFile.MaxBodyBytes, "requests");
        // Kept as a long so that adding a large unsigned step cannot wrap round to a small number
        // and pass the limit check.
        var frame = 0L;
        for (var i = 0; i < count; i++)
        {
            frame += reader.Unsigned();
            var kind = reader.Byte();
            if (frame >= frames)
            {
                throw new ReplayFormatException(steps
                    ? $"a request falls at step {frame}, later than the run's frames allow"
                    : $"a request falls at frame {frame}, after the run's last frame ({frames - 1})");
            }

            if (!Enum.IsDefined((PlayRequest)kind))
            {
                throw new ReplayFormatException($"request kind {kind} is not one the game knows");
            }

            // A kind that belongs to the other list is refused, even though the game knows it.
            if (RequestPhase.InStep((PlayRequest)kind) != steps)
            {
                throw new ReplayFormatException($"request kind {kind} is kept with the {(steps ? "frame" : "step")} requests");
            }

            requests.Add(new RecordedRequest((int)frame, (PlayRequest)kind));
        }
    }

    private static uint? WholeMicroseconds(float duration)
    {
        // Written as a negated range so that NaN is turned away too; the upper bound keeps the
        // result below 60 million, well inside a uint.
        if (!(duration >= 0f && duration < 60f))
        {
            return null;
        }

        var micros = (uint)Math.Round(duration * 1e6);
        // Accepted only if decoding gives the same float. 0.016 comes back from 16000, but 1/60
        // rounds to 16667, which decodes to 0.016667, so it is stored as a raw float.
        return FromMicroseconds(micros) == duration ? micros : null;
    }

    /// <summary>
    /// The encoder's check and the decoder share this conversion; a different rounding in either
    /// would break their agreement.
    /// </summary>
    private static float FromMicroseconds(uint micros) => (float)(micros / 1e6);
}
