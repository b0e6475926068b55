namespace OrbitWarden.Engine;

/// <summary>
/// The colliders registered in the world, by slot. A collider keeps its slot while registered and the slot is
/// reused after it leaves, so contact records name colliders by number: copying them touches no references.
/// </summary>
internal sealed class ColliderSlots
{
    private ColliderSlot[] items = new ColliderSlot[Physics2D.ExpectedColliders];
    private int[] free = new int[Physics2D.ExpectedColliders];
    private int freeCount;
    private int used;

    public ref ColliderSlot this[int slot] => ref items[slot];

    public int Take(Collider2D collider)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = free[--freeCount];
        }
        else
        {
            if (used == items.Length)
            {
                Array.Resize(ref items, used * 2);
            }

            slot = used++;
        }

        items[slot].Collider = collider;
        items[slot].Listeners = collider.Listeners;
        return slot;
    }

    public void Release(int slot)
    {
        items[slot] = default;
        if (freeCount == free.Length)
        {
            Array.Resize(ref free, freeCount * 2);
        }

        free[freeCount++] = slot;
    }

    /// <summary>Stores the listeners; a comparison first, since they seldom change and a reference store costs more.</summary>
    public void SetListeners(int slot, Behaviour[] listeners)
    {
        ref var item = ref items[slot];
        if (!ReferenceEquals(item.Listeners, listeners))
        {
            item.Listeners = listeners;
        }
    }
}
