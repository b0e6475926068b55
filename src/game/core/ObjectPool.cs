using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Core;

/// <summary>
/// One growable pool of scene objects cloned from one template. A member is free while it is not active in the
/// hierarchy; it goes back to the pool simply by being deactivated.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>The members in the order the pool made them; only ever appended to.</summary>
    public readonly List<SceneObject> list = [];

    /// <summary>The template every member is cloned from; null when its resource path held none.</summary>
    public readonly Template? obje;

    /// <summary>Growth allowed: a new member is made when none is free.</summary>
    public bool isNotEnough = true;

    private readonly World? world;

    public ObjectPool(string name, Template? template, World? world)
    {
        Name = name;
        obje = template;
        this.world = world;
    }

    /// <summary>The world the pool makes its members in.</summary>
    public World? World => world;

    /// <summary>Forgets every member and allows growth again, as a new pool starts; the list keeps the room it grew to.</summary>
    public void StartAgain()
    {
        list.Clear();
        isNotEnough = true;
    }

    /// <summary>A pool with no template and no world: every draw yields nothing.</summary>
    public static ObjectPool Empty => new(string.Empty, null, null);

    /// <summary>The pool's name in the registry, as logs and traces show it.</summary>
    public string Name { get; }

    /// <summary>
    /// The free member of lowest index, or a new inactive clone when none is free. The object is returned
    /// inactive, as it was left; the drawer places and activates it.
    /// </summary>
    public SceneObject? GetObje()
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        if (!isNotEnough || obje is null || world is null)
        {
            return null;
        }

        var clone = world.InstantiateInactive(obje);
        list.Add(clone);
        return clone;
    }

    /// <summary>The drawing protocol in one call: draws a member, places it, then activates it.</summary>
    public SceneObject? Place(Vector3 position, Quaternion rotation)
    {
        var obj = GetObje();
        if (obj is null)
        {
            return null;
        }

        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        return obj;
    }
}
