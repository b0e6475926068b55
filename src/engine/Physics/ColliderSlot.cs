namespace OrbitWarden.Engine;

/// <summary>A collider in the world and the contact listeners its events go to.</summary>
internal struct ColliderSlot
{
    public Collider2D Collider;

    /// <summary>As the last step (or a later end) found them; delivery reads them here rather than from the collider.</summary>
    public Behaviour[] Listeners;
}
