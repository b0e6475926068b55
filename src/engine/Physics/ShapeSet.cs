namespace OrbitWarden.Engine;

/// <summary>
/// The colliders that take part in one step, in ascending id order, with their world shapes and root objects.
/// Arrays grow when needed and are reused from step to step.
/// </summary>
internal sealed class ShapeSet
{
    private Collider2D?[] colliders = new Collider2D?[64];
    private SceneObject?[] roots = new SceneObject?[64];
    private WorldShape[] shapes = new WorldShape[64];
    private int[] ids = new int[64];
    private int[] rootTokens = new int[64];

    public int Count { get; private set; }

    public VertexBuffer Vertices { get; } = new();

    public WorldShape[] Shapes => shapes;

    public Collider2D Collider(int index) => colliders[index]!;

    public SceneObject Root(int index) => roots[index]!;

    public int Id(int index) => ids[index];

    /// <summary>Equal for shapes of one root; rarely equal for different roots (compare <see cref="Root"/> then).</summary>
    public int RootToken(int index) => rootTokens[index];

    /// <summary>Takes every collider that is in the world, in the given (ascending id) order.</summary>
    public void Build(List<Collider2D> registered)
    {
        Array.Clear(colliders, 0, Count);
        Array.Clear(roots, 0, Count);
        Count = 0;
        Vertices.Clear();
        for (var i = 0; i < registered.Count; i++)
        {
            var collider = registered[i];
            if (!collider.InWorld)
            {
                continue;
            }

            // Kept current here, so that delivering events never has to build it.
            collider.ContactListeners();
            var firstVertex = Vertices.Count;
            if (!collider.WriteShape(Pose2D.Of(collider.Transform), Vertices, out var shape) || !shape.IsFinite)
            {
                Vertices.Truncate(firstVertex);
                continue;
            }

            Append(collider, shape);
        }
    }

    private void Append(Collider2D collider, in WorldShape shape)
    {
        if (Count == shapes.Length)
        {
            var size = shapes.Length * 2;
            Array.Resize(ref colliders, size);
            Array.Resize(ref roots, size);
            Array.Resize(ref shapes, size);
            Array.Resize(ref ids, size);
            Array.Resize(ref rootTokens, size);
        }

        colliders[Count] = collider;
        var root = collider.Object.Root;
        roots[Count] = root;
        rootTokens[Count] = (int)root.CreationId;
        shapes[Count] = shape;
        ids[Count] = collider.Id;
        Count++;
    }
}
