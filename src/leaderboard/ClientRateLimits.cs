namespace OrbitWarden.Leaderboard;

/// <summary>
/// Requests per client over a sliding window, for at most a set number of clients: past that, the client seen
/// least recently is forgotten, so a flood of addresses cannot grow the memory. The window slides (the previous
/// window's count weighs in for the part of it still covered), so no client gets two bursts at a window's edge.
/// </summary>
internal sealed class ClientRateLimits
{
    private readonly Lock gate = new();
    private readonly Dictionary<(ClientKey, bool), int> index;
    private readonly Slot[] slots;
    private readonly long windowTicks;
    private readonly TimeProvider clock;
    private readonly long origin;
    private int count;
    private int newest = -1;
    private int oldest = -1;

    public ClientRateLimits(int capacity, TimeSpan window, TimeProvider clock)
    {
        slots = new Slot[capacity];
        index = new Dictionary<(ClientKey, bool), int>(capacity);
        windowTicks = window.Ticks;
        this.clock = clock;
        origin = clock.GetTimestamp();
    }

    /// <summary>How many clients are remembered.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return count;
            }
        }
    }

    /// <summary>Counts the request when the client is under its limit; otherwise the time until it would be.</summary>
    public TimeSpan? TryTake(ClientKey client, bool adds, int limit)
    {
        var now = clock.GetElapsedTime(origin).Ticks;
        var window = now / windowTicks;
        var into = (double)(now - (window * windowTicks)) / windowTicks;
        lock (gate)
        {
            ref var slot = ref Find((client, adds), window);
            if (slot.Window == window - 1)
            {
                slot.Previous = slot.Current;
                slot.Current = 0;
            }
            else if (slot.Window != window)
            {
                slot.Previous = 0;
                slot.Current = 0;
            }

            slot.Window = window;
            if ((slot.Previous * (1 - into)) + slot.Current + 1 <= limit)
            {
                slot.Current++;
                return null;
            }

            return TimeSpan.FromTicks((long)Math.Ceiling(WaitFraction(slot.Previous, slot.Current, into, limit) * windowTicks));
        }
    }

    // The part of a window until previous * (1 - into) + current + 1 <= limit, the count of the next window being 0.
    private static double WaitFraction(int previous, int current, double into, int limit)
    {
        var room = limit - 1 - current;
        if (room >= 0 && previous > 0)
        {
            return Math.Max(0, 1 - into - ((double)room / previous));
        }

        return (1 - into) + Math.Max(0, 1 - ((double)(limit - 1) / current));
    }

    private ref Slot Find((ClientKey, bool) key, long window)
    {
        if (index.TryGetValue(key, out var at))
        {
            Unlink(at);
        }
        else
        {
            if (count < slots.Length)
            {
                at = count++;
            }
            else
            {
                at = oldest;
                Unlink(at);
                index.Remove(slots[at].Key);
            }

            slots[at] = new Slot { Key = key, Window = window };
            index[key] = at;
        }

        LinkNewest(at);
        return ref slots[at];
    }

    private void Unlink(int at)
    {
        ref var slot = ref slots[at];
        if (slot.Older >= 0)
        {
            slots[slot.Older].Newer = slot.Newer;
        }
        else
        {
            oldest = slot.Newer;
        }

        if (slot.Newer >= 0)
        {
            slots[slot.Newer].Older = slot.Older;
        }
        else
        {
            newest = slot.Older;
        }
    }

    private void LinkNewest(int at)
    {
        slots[at].Older = newest;
        slots[at].Newer = -1;
        if (newest >= 0)
        {
            slots[newest].Newer = at;
        }

        newest = at;
        if (oldest < 0)
        {
            oldest = at;
        }
    }

    private struct Slot
    {
        public (ClientKey, bool) Key;
        public long Window;
        public int Previous;
        public int Current;
        public int Older;
        public int Newer;
    }
}
