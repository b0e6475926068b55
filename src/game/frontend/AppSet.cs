using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>Sets the frame-rate target at creation: 60 a second, or the cap the player chose in the settings, unless the host was told a rate.</summary>
public sealed class AppSet : Behaviour
{
    public const int FrameRate = 60;

    /// <summary>The cap's absent value is <see cref="FrameRate"/>, so applying the settings sets 60 until the player picks another.</summary>
    protected override void OnCreated() => GameSettings.Apply(World);
}
