namespace OrbitWarden.Game.Replays;

/// <summary>Where in a frame a request takes effect; a replay makes each at the same place.</summary>
public static class RequestPhase
{
    /// <summary>True for the requests the ship reads in a physics step, kept by step rather than by frame.</summary>
    public static bool InStep(PlayRequest request) => request <= PlayRequest.KeysStopRay;

    /// <summary>True for the requests made among the frame hooks rather than at the start of the frame.</summary>
    public static bool InFrameHooks(PlayRequest request) =>
        request is PlayRequest.PauseKey or PlayRequest.ContinueKey or PlayRequest.Rewarded;
}
