namespace OrbitWarden.Engine;

/// <summary>
/// A recipe for an object tree, stored under a resource path such as "Prefab/Player/PlayerGreenBullet". A recycled
/// template keeps its destroyed copies in a free list, and the next clone reuses one, reset as the recipe built it.
/// </summary>
public sealed class Template(string path, Func<SceneObject> recipe, bool recycles = false)
{
    private readonly Stack<SceneObject> free = new(8);

    public string Path { get; } = path;

    /// <summary>Destroyed copies come back for the next clones. Only for templates no rule keeps a plain reference to past a copy's frame.</summary>
    public bool Recycles { get; } = recycles;

    /// <summary>Destroyed copies waiting for their next life.</summary>
    public int FreeCount => free.Count;

    /// <summary>How many clones reused a destroyed copy.</summary>
    public int ReuseCount { get; private set; }

    /// <summary>Builds a fresh detached tree; it comes alive when a world spawns it.</summary>
    public SceneObject Build() => recipe();

    public override string ToString() => Path;

    /// <summary>A detached tree for a clone: a recycled copy when one waits, otherwise a freshly built one.</summary>
    internal SceneObject Take(bool recycle)
    {
        if (recycle && free.TryPop(out var reused))
        {
            reused.Built!.Restore();
            ReuseCount++;
            return reused;
        }

        var root = recipe();
        if (recycle && Recycles)
        {
            root.Source = this;
            root.Built = CopySnapshot.Capture(root);
        }

        return root;
    }

    /// <summary>A copy that has left its world comes back, unless it no longer has the shape it was built with.</summary>
    internal void Return(SceneObject root)
    {
        if (root.Built is { } built && root.Parent is null && built.Fits())
        {
            free.Push(root);
        }
    }
}
