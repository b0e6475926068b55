namespace OrbitWarden.Engine;

/// <summary>A recipe for an object tree, stored under a resource path such as "Prefab/Player/PlayerGreenBullet".</summary>
public sealed class Template(string path, Func<SceneObject> recipe)
{
    public string Path { get; } = path;

    /// <summary>Builds a fresh detached tree; it comes alive when a world spawns it.</summary>
    public SceneObject Build() => recipe();

    public override string ToString() => Path;
}
