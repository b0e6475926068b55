namespace OrbitWarden.Engine;

/// <summary>Whose a shape of the step is. Kept in a struct array, which stores references without type checks.</summary>
internal struct ShapeOwner
{
    public Collider2D Collider;
    public SceneObject Root;

    /// <summary>Equal for shapes of one root; rarely equal for different roots, so equal tokens are confirmed on <see cref="Root"/>.</summary>
    public int RootToken;
}
