using System.Collections.Immutable;

namespace OrbitWarden.Game.Replays;

/// <summary>A replay as a file holds it: the build it was recorded on and its runs, one after another.</summary>
public sealed record Replay(ImmutableArray<byte> Build, IReadOnlyList<RunRecording> Runs)
{
    public bool OfThisBuild => Build.AsSpan().SequenceEqual(BuildId.Current.AsSpan());
}
