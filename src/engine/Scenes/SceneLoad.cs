namespace OrbitWarden.Engine;

/// <summary>A scene built in the background; it waits at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index)
    {
        Index = index;
    }

    public int Index { get; }

    /// <summary>0 to 0.9 while building, exactly 0.9 while held, 1 once swapped in.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }
}
