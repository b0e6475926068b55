namespace OrbitWarden.Engine;

/// <summary>The event system of the user interface: routes pointer presses and typed text to widgets.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Runs at the start of every frame, after input has been read.</summary>
    internal void ProcessInput()
    {
        _ = world;
    }
}
