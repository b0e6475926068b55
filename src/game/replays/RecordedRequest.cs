namespace OrbitWarden.Game.Replays;

/// <summary>A request and the frame of its run it was made in, counted from 0.</summary>
public readonly record struct RecordedRequest(int Frame, PlayRequest Request);
