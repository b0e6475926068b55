namespace OrbitWarden.Game.Replays;

/// <summary>A request and when in its run it was made: the frame, counted from 0, or for the ship's step requests the physics step.</summary>
public readonly record struct RecordedRequest(int Frame, PlayRequest Request);
