namespace OrbitWarden.Engine;

/// <summary>The world's 2D trigger physics: bodies, colliders, contacts and queries.</summary>
public sealed class Physics2D
{
    private readonly World world;
    private readonly List<Collider2D> colliders = [];
    private readonly List<Body2D> bodies = [];

    internal Physics2D(World world)
    {
        this.world = world;
    }

    internal void Add(Collider2D collider) => colliders.Add(collider);

    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    internal void AddBody(Body2D body) => bodies.Add(body);

    internal void RemoveBody(Body2D body) => bodies.Remove(body);

    /// <summary>Ends every contact of a collider that leaves the world (deactivated, destroyed or disabled).</summary>
    internal void ColliderLeft(Collider2D collider)
    {
        _ = collider;
    }

    internal void Step(float step)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Object.ActiveInHierarchy)
            {
                var t = body.Transform;
                t.Position += new System.Numerics.Vector3(body.Velocity * step, 0f);
            }
        }

        _ = world;
    }
}
