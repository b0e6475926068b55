namespace OrbitWarden.Engine;

/// <summary>
/// A reference to one life of a scene object. A recycled template copy lives again as the same object, so a rule
/// that keeps a copy past its frame keeps a handle: it stops existing when that life ends, whatever comes after.
/// </summary>
public readonly struct ObjectHandle(SceneObject? obj)
{
    private readonly int life = obj?.Life ?? 0;

    /// <summary>The object, while the life the handle saw goes on; null after.</summary>
    public SceneObject? Target => Exists ? obj : null;

    /// <summary>False from the end of the frame in which that life's object was destroyed.</summary>
    public bool Exists => obj is not null && obj.Exists && obj.Life == life;

    public static implicit operator ObjectHandle(SceneObject? obj) => new(obj);
}
