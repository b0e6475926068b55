using System.Diagnostics.CodeAnalysis;

namespace OrbitWarden.Engine;

/// <summary>
/// The active components of one kind, for the host. Adding and removing are O(1); a removal leaves a hole
/// that the next read closes in one pass, keeping the order of the rest. Index it or use foreach (no allocation).
/// </summary>
public sealed class RenderList<T>
    where T : ListedComponent
{
    // Room for more than a run shows at once, so play does not grow it; a world that keeps growing doubles it.
    private T?[] items = new T?[256];
    /// <summary>
    /// Slots in use, holes included; the live items number count - holes.
    /// </summary>
    private int count;
    private int holes;
    /// <summary>
    /// Only grows, so an item that leaves and rejoins goes behind its equals in draw order.
    /// </summary>
    private long nextSequence;

    public int Count
    {
        get
        {
            Compact();
            return count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return (uint)index < (uint)count ? items[index]! : throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    /// <summary>Sorts by draw order, ties in the order the items joined; cheap when the order barely changed.</summary>
    public void SortForDrawing()
    {
        Compact();
        // Insertion sort: orders 0, 2, 1 move the 2 up a slot and put the 1 in slot 1.
        for (var i = 1; i < count; i++)
        {
            var item = items[i]!;
            var j = i - 1;
            while (j >= 0 && DrawsAfter(items[j]!, item))
            {
                items[j + 1] = items[j];
                items[j + 1]!.ListIndex = j + 1;
                j--;
            }

            items[j + 1] = item;
            item.ListIndex = j + 1;
        }
    }

    internal void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            // Closing holes may free enough room: 16 full slots with 3 holes become 13, without
            // growing.
            Compact();
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }

        item.ListIndex = count;
        item.ListSequence = nextSequence++;
        items[count++] = item;
    }

    internal void Remove(T item)
    {
        var index = item.ListIndex;
        // The slot must hold this very item, since its index could come from another list.
        if (index < 0 || index >= count || items[index] != item)
        {
            return;
        }

        items[index] = null;
        item.ListIndex = -1;
        holes++;
    }

    private static bool DrawsAfter(T a, T b) =>
        a.DrawOrder > b.DrawOrder || (a.DrawOrder == b.DrawOrder && a.ListSequence > b.ListSequence);

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                continue;
            }

            item.ListIndex = kept;
            items[kept++] = item;
        }

        // Drops stale references: 5 slots with 2 holes keep 3, and slots 3 and 4 are cleared.
        Array.Clear(items, kept, count - kept);
        count = kept;
        holes = 0;
    }

    [SuppressMessage("Design", "CA1034", Justification = "A struct enumerator lets foreach over the list allocate nothing.")]
    public struct Enumerator
    {
        private readonly RenderList<T> list;
        private int index;

        internal Enumerator(RenderList<T> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => list.items[index]!;

        public bool MoveNext()
        {
            // Holes made during the loop are skipped and items added are reached, but a Compact
            // meanwhile shifts items under the index.
            while (++index < list.count)
            {
                if (list.items[index] is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
