namespace OrbitWarden.Engine;

/// <summary>Whose a shape of the step is. Kept in a struct array, which stores references without type checks.</summary>
internal struct ShapeOwner
{
    public Collider2D Collider;
    public SceneObject Root;
    public int Id;

    /// <summary>The collider's contact listeners as the step found them; contact records carry them into the delivery.</summary>
    public Behaviour[] Listeners;

    /// <summary>Equal for shapes of one root; rarely equal for different roots, so equal tokens are confirmed on <see cref="Root"/>.</summary>
    public int RootToken;
}
