using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// The colliders that take part in one step, in ascending id order, with their world shapes and root objects.
/// Arrays grow when needed and are reused from step to step.
/// </summary>
internal sealed class ShapeSet
{
    private ShapeOwner[] owners = new ShapeOwner[64];
    private ContactSide[] sides = new ContactSide[64];
    private WorldShape[] shapes = new WorldShape[64];
    private ShapeFilter[] filters = new ShapeFilter[64];

    public int Count { get; private set; }

    /// <summary>The sum over the shapes of the larger side of their bounding box.</summary>
    public double ExtentSum { get; private set; }

    public VertexBuffer Vertices { get; } = new();

    public WorldShape[] Shapes => shapes;

    public Collider2D Collider(int index) => owners[index].Collider;

    public SceneObject Root(int index) => owners[index].Root;

    public ref readonly ContactSide Side(int index) => ref sides[index];

    public int RootToken(int index) => owners[index].RootToken;

    public ref readonly ShapeFilter Filter(int index) => ref filters[index];

    /// <summary>
    /// Takes every collider that is in the world, in the given (ascending id) order, at the physics version given:
    /// a shape whose collider and transforms have not changed since it was last worked out is taken as it was.
    /// A step also brings the contact listeners in the slots up to date, which its delivery then uses as they are;
    /// a query passes no slots. Each shape notes what the layer matrix lets it touch and whether its object listens.
    /// </summary>
    public void Build(List<Collider2D> registered, long version, LayerMatrix layers, ColliderSlots? slots = null)
    {
        var previousCount = Count;
        Count = 0;
        ExtentSum = 0.0;
        Vertices.Clear();
        for (var i = 0; i < registered.Count; i++)
        {
            var collider = registered[i];
            if (!collider.InWorld)
            {
                continue;
            }

            var listeners = collider.ContactListeners();
            slots?.SetListeners(collider.Slot, listeners);

            ref var built = ref collider.Built;
            if (!built.IsCurrent(collider))
            {
                Rebuild(collider, ref built, version);
            }

            if (built.Usable)
            {
                Append(collider, built, layers, listeners.Length > 0);
            }
        }

        // Owners past the new count would keep colliders that left reachable.
        if (previousCount > Count)
        {
            Array.Clear(owners, Count, previousCount - Count);
        }
    }

    /// <summary>Works the collider's world shape out from its transform and keeps it, with its vertices, in its cache.</summary>
    private void Rebuild(Collider2D collider, ref ShapeCache built, long version)
    {
        var firstVertex = Vertices.Count;
        built.BuiltAt = version;
        built.Usable = collider.WriteShape(Pose2D.Of(collider.Transform), Vertices, out built.Shape) && built.Shape.IsFinite;
        var count = Vertices.Count - firstVertex;
        if (built.Usable && count > 0)
        {
            if (built.Vertices is null || built.Vertices.Length != count)
            {
                built.Vertices = new Vector2[count];
            }

            Array.Copy(Vertices.Items, firstVertex, built.Vertices, 0, count);
        }

        Vertices.Truncate(firstVertex);
    }

    private void Append(Collider2D collider, in ShapeCache built, LayerMatrix layers, bool listens)
    {
        var shape = built.Shape;
        if (!shape.IsCircle)
        {
            shape.FirstVertex = Vertices.Count;
            Vertices.AddRange(built.Vertices!);
        }

        if (Count == shapes.Length)
        {
            Array.Resize(ref owners, Count * 2);
            Array.Resize(ref sides, Count * 2);
            Array.Resize(ref shapes, Count * 2);
            Array.Resize(ref filters, Count * 2);
        }

        // Most steps find the same collider in the same place: compare before storing, as a reference store costs more.
        var root = collider.Object.Root;
        ref var owner = ref owners[Count];
        if (!ReferenceEquals(owner.Collider, collider))
        {
            owner.Collider = collider;
        }

        if (!ReferenceEquals(owner.Root, root))
        {
            owner.Root = root;
        }

        sides[Count].Id = collider.Id;
        sides[Count].Slot = collider.Slot;
        owner.RootToken = (int)root.CreationId;
        shapes[Count] = shape;
        var layer = collider.Object.Layer;
        ref var filter = ref filters[Count];
        filter.LayerBit = 1u << layer;
        filter.Touches = layers.TouchesOf(layer);
        filter.Listens = listens;
        ExtentSum += MathF.Max(shape.MaxX - shape.MinX, shape.MaxY - shape.MinY);
        Count++;
    }
}
