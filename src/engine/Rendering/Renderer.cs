namespace OrbitWarden.Engine;

/// <summary>Something the host draws in the world: listed while its object is active, drawn by order (higher on top).</summary>
public abstract class Renderer : ListedComponent
{
    public int Order { get; set; }

    public bool Enabled { get; set; } = true;

    internal override int DrawOrder => Order;
}
