namespace OrbitWarden.Engine;

/// <summary>
/// A recipe for an object tree, stored under a resource path such as "Prefab/Player/PlayerGreenBullet". A recycled
/// template keeps its destroyed copies in a free list, and the next clone reuses one, reset as the recipe built it.
/// </summary>
public sealed class Template(string path, Func<SceneObject> recipe, bool recycles = false, int reserve = 0)
{
    private readonly Stack<SceneObject> free = new(Math.Max(8, reserve));
    private int reserved;

    public string Path { get; } = path;

    /// <summary>Destroyed copies come back for the next clones. Only for templates no rule keeps a plain reference to past a copy's frame.</summary>
    public bool Recycles { get; } = recycles;

    /// <summary>Destroyed copies waiting for their next life.</summary>
    public int FreeCount => free.Count;

    /// <summary>How many clones reused a destroyed copy.</summary>
    public int ReuseCount { get; private set; }

    /// <summary>Copies of a recycled template made ahead, one a frame in a world's first frames, so that play does not build them.</summary>
    public int Reserve { get; } = recycles ? reserve : 0;

    /// <summary>True while the template has copies to make ahead.</summary>
    internal bool Reserving => reserved < Reserve;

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

    /// <summary>
    /// Makes one copy ahead and puts it in the free list, restored once so that its first reuse has nothing left to
    /// prepare. A copy no snapshot can put back is dropped, and the template makes no more.
    /// </summary>
    internal void ReserveOne()
    {
        reserved++;
        var root = recipe();
        if (CopySnapshot.Capture(root) is { } built)
        {
            root.Source = this;
            root.Built = built;
            built.Restore();
            free.Push(root);
        }
        else
        {
            reserved = Reserve;
        }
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
