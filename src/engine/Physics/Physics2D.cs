using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// The world's trigger physics: 2D bodies and colliders, contact events each step, and queries.
/// <list type="bullet">
/// <item>A step moves the bodies, then finds the pairs in contact: enabled colliders on objects active in the
/// hierarchy, under different root objects, on layers that touch in <see cref="Layers"/>, with a behaviour that has
/// a contact hook on at least one of the two objects, whose shapes overlap (touching counts).</item>
/// <item>New pairs begin, pairs that stay continue (every step), pairs that parted end. Each event goes to the
/// behaviours on each collider's own object, the lower collider id first, pairs in collider id order.</item>
/// <item>A collider that leaves the world (object deactivated or destroyed, collider disabled) ends each of its
/// contacts at once, with the end to both sides, its own included; those pairs get nothing more in the step's
/// delivery, and begin afresh at the next step after the collider returns. No other event reaches an object that
/// became inactive during the delivery.</item>
/// <item>A begin reaches both sides: when the first side's begin hook ends the contact (a pooled shot, older than
/// the coin it hits, switches itself off), the second side, still in the world, hears the begin and then the end.</item>
/// <item>An end goes only to behaviours that were told of the begin: when a new contact ends before its delivery
/// started (a shot that switched itself off on an earlier target in the same step), neither side hears of it.</item>
/// </list>
/// </summary>
public sealed class Physics2D
{
    /// <summary>
    /// Colliders and bodies the lists hold room for from the start, more than a run has at once, so play does not
    /// grow them; a world that keeps growing doubles them as it needs.
    /// </summary>
    internal const int ExpectedColliders = 256;

    private readonly List<Collider2D> colliders = new(ExpectedColliders);
    private readonly List<Body2D> bodies = new(ExpectedColliders / 2);
    private readonly List<Collider3D> colliders3D = [];
    private readonly ShapeSet shapes = new();
    private readonly PairList pairs = new();
    private readonly BroadPhaseGrid grid = new();
    private readonly ColliderSlots slots = new();
    private readonly ContactList contacts;
    private int[] queryShapes = new int[64];
    private int nextId;

    /// <summary>Counts the changes that can move, add or remove a world shape: transforms, activity, enable flags, shape sizes.</summary>
    private long version;

    /// <summary>The <see cref="version"/> the shape set and the grid were last built at.</summary>
    private long indexedVersion = -1;

    internal Physics2D(World world)
    {
        contacts = new ContactList(world, slots);
    }

    /// <summary>Which layers' colliders can touch which; every layer touches every layer until the game says otherwise.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Pairs in contact after the last step's events (begun and not yet ended).</summary>
    public int ContactCount => contacts.OpenCount;

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the enabled colliders of active objects on the layers of
    /// the mask that overlap the circle, in id order, as the transforms stand now. Returns how many.
    /// The world shapes and the grid of the last step (or query) serve as long as nothing has changed since.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var probe = WorldShape.Circle(center, MathF.Abs(radius));
        if (!probe.IsFinite)
        {
            return 0;
        }

        if (indexedVersion != version)
        {
            shapes.Build(colliders, version, Layers);
            grid.Index(shapes);
            indexedVersion = version;
        }

        var near = grid.FindNear(shapes, probe, ref queryShapes);
        var found = 0;
        var all = shapes.Shapes;
        for (var i = 0; i < near; i++)
        {
            var index = queryShapes[i];
            if ((layerMask & (1 << shapes.Collider(index).Layer)) != 0 && ShapeOverlap.Test(probe, all[index], shapes.Vertices))
            {
                queryShapes[found++] = index;
            }
        }

        Array.Sort(queryShapes, 0, found);
        for (var i = 0; i < found; i++)
        {
            results.Add(shapes.Collider(queryShapes[i]));
        }

        return found;
    }

    /// <summary>The nearest enabled 3D collider of an active object on the mask's layers along the ray, within the distance.</summary>
    public bool Raycast3D(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit3D hit)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared == 0f || !float.IsFinite(lengthSquared) || maxDistance < 0f)
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        var found = false;
        for (var i = 0; i < colliders3D.Count; i++)
        {
            var collider = colliders3D[i];
            if ((layerMask & (1 << collider.Layer)) == 0 || !collider.InWorld)
            {
                continue;
            }

            if (collider.Intersect(origin, unit, out var distance, out var normal)
                && distance <= maxDistance
                && (!found || distance < hit.Distance))
            {
                hit = new RayHit3D(collider, origin + (unit * distance), normal, distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Something that can move, add or remove a world shape has changed; returns the version it makes, for the change's stamp.</summary>
    internal long ShapesChanged() => ++version;

    internal void Add(Collider2D collider)
    {
        version++;
        collider.Built.BuiltAt = ShapeCache.Never;
        collider.Id = nextId++;
        collider.Slot = slots.Take(collider);
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        version++;
        ColliderLeft(collider);
        var at = FindById(collider.Id);
        if (at >= 0)
        {
            colliders.RemoveAt(at);
            slots.Release(collider.Slot);
            collider.Slot = -1;
        }
    }

    internal void Add3D(Collider3D collider) => colliders3D.Add(collider);

    internal void Remove3D(Collider3D collider) => colliders3D.Remove(collider);

    internal void AddBody(Body2D body)
    {
        body.Slot = bodies.Count;
        bodies.Add(body);
    }

    internal void RemoveBody(Body2D body)
    {
        var slot = body.Slot;
        if (slot < 0 || slot >= bodies.Count || bodies[slot] != body)
        {
            return;
        }

        var last = bodies[^1];
        bodies[slot] = last;
        last.Slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.Slot = -1;
    }

    /// <summary>Ends every contact of a collider that leaves the world (deactivated, destroyed or disabled), at once.</summary>
    internal void ColliderLeft(Collider2D collider)
    {
        if (collider.OpenContacts > 0)
        {
            contacts.Leave(collider);
        }
    }

    internal void Step(float step)
    {
        MoveBodies(step);
        shapes.Build(colliders, version, Layers, slots);
        grid.FindPairs(shapes, pairs);
        indexedVersion = version;
        contacts.Merge(shapes, pairs);
        contacts.Dispatch();
    }

    private void MoveBodies(float step)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Object.ActiveInHierarchy && body.Velocity != Vector2.Zero)
            {
                var t = body.Transform;
                var move = new Vector3(body.Velocity * step, 0f);
                if (t.Parent is null)
                {
                    t.LocalPosition += move;
                }
                else
                {
                    t.Position += move;
                }
            }
        }
    }

    private int FindById(int id)
    {
        var low = 0;
        var high = colliders.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var midId = colliders[mid].Id;
            if (midId == id)
            {
                return mid;
            }

            if (midId < id)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return -1;
    }
}
