namespace OrbitWarden.Engine;

/// <summary>
/// The behaviours that override one hook, kept in creation order of their objects and then in the order
/// they were added. Additions wait until the next pass starts, so a pass never sees objects made during it.
/// </summary>
internal sealed class BehaviourList
{
    // Room for more than a run holds at once, so play does not grow them; a world that keeps growing doubles them.
    private readonly List<Behaviour> pending = new(64);
    private Behaviour[] items = new Behaviour[256];
    private int count;
    private int removed;

    public int Count => count;

    /// <summary>The list's storage; entries past <see cref="Count"/> are unused.</summary>
    public Behaviour[] Items => items;

    /// <summary>Where the pass now running over this list stands.</summary>
    public int Cursor { get; set; }

    public void Add(Behaviour behaviour) => pending.Add(behaviour);

    public void MarkRemoved() => removed++;

    /// <summary>Merges the pending additions in order; call before a pass.</summary>
    public void Prepare()
    {
        if (removed > 0 && removed * 4 >= count)
        {
            Compact();
        }

        if (pending.Count == 0)
        {
            return;
        }

        if (count + pending.Count > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, count + pending.Count));
        }

        for (var i = 0; i < pending.Count; i++)
        {
            Insert(pending[i]);
        }

        pending.Clear();
    }

    public Behaviour this[int index] => items[index];

    /// <summary>Drops every removed behaviour now, so that a recycled one can come back without a stale place.</summary>
    public void Purge()
    {
        if (removed > 0)
        {
            Compact();
        }

        pending.RemoveAll(static b => b.Removed);
    }

    private void Insert(Behaviour behaviour)
    {
        if (behaviour.Removed)
        {
            return;
        }

        var key = behaviour.SortKey;
        var at = count;
        while (at > 0 && items[at - 1].SortKey > key)
        {
            at--;
        }

        if (at < count)
        {
            Array.Copy(items, at, items, at + 1, count - at);
        }

        items[at] = behaviour;
        count++;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (!items[read].Removed)
            {
                items[write++] = items[read];
            }
        }

        Array.Clear(items, write, count - write);
        count = write;
        removed = 0;
    }
}
