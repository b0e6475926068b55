using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Pauses and continues the run.</summary>
public sealed class PauseButton : Behaviour
{
    public static bool isPause;
}
