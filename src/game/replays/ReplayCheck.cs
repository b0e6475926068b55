namespace OrbitWarden.Game.Replays;

/// <summary>What is checked of a replay before it is played: its build, its size and that every frame is one a real window can have.</summary>
public static class ReplayCheck
{
    /// <summary>Why the replay cannot be played under these limits, or null when it can.</summary>
    public static string? Refusal(Replay replay, ReplayLimits limits)
    {
        if (!replay.OfThisBuild)
        {
            return $"the replay was recorded on another build of the game ({BuildId.Text(replay.Build)}, this one is {BuildId.Text(BuildId.Current)})";
        }

        if (replay.Runs.Count == 0)
        {
            return "the replay holds no run";
        }

        long frames = 0;
        var seconds = 0d;
        for (var r = 0; r < replay.Runs.Count; r++)
        {
            var times = replay.Runs[r].Frames;
            frames += times.Count;
            for (var i = 0; i < times.Count; i++)
            {
                if (!FrameTimes.IsReal(times[i]))
                {
                    return $"frame {i} of run {r + 1} lasts {times[i]} s, which no real frame does ({FrameTimes.Shortest} to {FrameTimes.Longest} s)";
                }

                seconds += times[i];
            }
        }

        if (frames > limits.MaxFrames)
        {
            return $"the replay has {frames} frames, more than the {limits.MaxFrames} this board plays";
        }

        return seconds > limits.MaxGameSeconds ? $"the replay lasts {seconds:0} s, more than the {limits.MaxGameSeconds:0} s this board plays" : null;
    }
}
