using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>What a scene builder fills: the root objects of the scene, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name, int index)
    {
        World = world;
        Name = name;
        Index = index;
    }

    public World World { get; }

    public string Name { get; }

    public int Index { get; }

    internal IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null || root.IsSpawned)
        {
            throw new InvalidOperationException($"{root.Name} must be a detached root to be added to scene {Name}");
        }

        roots.Add(root);
        return root;
    }

    /// <summary>Builds a template's tree at a pose and adds it as a root.</summary>
    public SceneObject Add(Template template, Vector3 position, Quaternion rotation)
    {
        var root = template.Build();
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return Add(root);
    }

    /// <summary>
    /// Adds a copy of a template as a root: for a recycled template, a copy an earlier scene left when one waits, so
    /// that loading the scene again builds nothing.
    /// </summary>
    public SceneObject AddCopy(Template template) => Add(template.Take(World.RecyclesTemplates));

    /// <summary>Makes a new detached object, adds it as a root and returns it.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));
}
