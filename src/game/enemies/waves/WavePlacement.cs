namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>Where the wave timeline puts what it sends.</summary>
public enum WavePlacement
{
    /// <summary>A pooled ship at the spawner's height above or below the planet.</summary>
    AboveOrBelow,

    /// <summary>A pooled ship beside the view, to the left or the right of the planet.</summary>
    LeftOrRight,

    /// <summary>A new meteor above or below the planet, aimed at it; none while the planet is down.</summary>
    Meteor,
}
