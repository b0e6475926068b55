namespace OrbitWarden.Engine;

/// <summary>A collider in the world and the contact listeners its events go to.</summary>
internal struct ColliderSlot
{
    public Collider2D Collider;

    /// <summary>
    /// A copy of the collider's own list, stored whenever that list is brought up to date (each step and each end),
    /// so that delivery reads it from this table instead of from colliders scattered in memory.
    /// </summary>
    public Behaviour[] Listeners;
}
