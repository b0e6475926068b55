namespace OrbitWarden.Engine;

/// <summary>
/// The colliders that take part in one step, in ascending id order, with their world shapes and root objects.
/// Arrays grow when needed and are reused from step to step.
/// </summary>
internal sealed class ShapeSet
{
    private ShapeOwner[] owners = new ShapeOwner[64];
    private WorldShape[] shapes = new WorldShape[64];

    public int Count { get; private set; }

    /// <summary>The sum over the shapes of the larger side of their bounding box.</summary>
    public double ExtentSum { get; private set; }

    public VertexBuffer Vertices { get; } = new();

    public WorldShape[] Shapes => shapes;

    public Collider2D Collider(int index) => owners[index].Collider;

    public SceneObject Root(int index) => owners[index].Root;

    public int Id(int index) => owners[index].Id;

    public Behaviour[] Listeners(int index) => owners[index].Listeners;

    public int RootToken(int index) => owners[index].RootToken;

    /// <summary>
    /// Takes every collider that is in the world, in the given (ascending id) order. A step also brings the contact
    /// listeners up to date, which its delivery then uses as they are; a query leaves them alone.
    /// </summary>
    public void Build(List<Collider2D> registered, bool refreshListeners)
    {
        Array.Clear(owners, 0, Count);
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

            var listeners = refreshListeners ? collider.ContactListeners() : collider.Listeners;
            var firstVertex = Vertices.Count;
            if (!collider.WriteShape(Pose2D.Of(collider.Transform), Vertices, out var shape) || !shape.IsFinite)
            {
                Vertices.Truncate(firstVertex);
                continue;
            }

            Append(collider, listeners, shape);
        }
    }

    private void Append(Collider2D collider, Behaviour[] listeners, in WorldShape shape)
    {
        if (Count == shapes.Length)
        {
            Array.Resize(ref owners, Count * 2);
            Array.Resize(ref shapes, Count * 2);
        }

        var root = collider.Object.Root;
        ref var owner = ref owners[Count];
        owner.Collider = collider;
        owner.Root = root;
        owner.Id = collider.Id;
        owner.Listeners = listeners;
        owner.RootToken = (int)root.CreationId;
        shapes[Count] = shape;
        ExtentSum += MathF.Max(shape.MaxX - shape.MinX, shape.MaxY - shape.MinY);
        Count++;
    }
}
