using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace OrbitWarden.Engine;

/// <summary>
/// The contact records of the last step, sorted by collider ids. Each step merges them with the step's touching
/// pairs into begins, continues and ends, as data, then delivers the events from that list. Handlers run during
/// delivery and may deactivate, destroy, spawn or query; nothing here is resized or reordered while a handler
/// runs, and a record is closed before its end is delivered, so a nested leave never repeats an event.
/// An object that stops being active in the hierarchy always takes its colliders out of the world first, which
/// closes their records; so an open record is all it takes to know that both objects are still active.
/// </summary>
internal sealed class ContactList(World world, ColliderSlots slots)
{
    private const int PrefetchStage = 4;

    private ContactRecord[] records = new ContactRecord[64];
    private ContactRecord[] spare = new ContactRecord[64];
    private int count;

    /// <summary>Pairs in contact after the last delivery (begun and not ended).</summary>
    public int OpenCount
    {
        get
        {
            var open = 0;
            for (var i = 0; i < count; i++)
            {
                if (records[i].Touching)
                {
                    open++;
                }
            }

            return open;
        }
    }

    /// <summary>Turns last step's open contacts and this step's pairs (both sorted) into this step's records.</summary>
    public void Merge(ShapeSet set, PairList pairs)
    {
        if (spare.Length < count + pairs.Count)
        {
            spare = new ContactRecord[Math.Max(count + pairs.Count, spare.Length * 2)];
        }

        var next = 0;
        var p = 0;
        var f = -1;
        int first = 0, second = 0;
        var foundKey = 0L;
        NextFound(set, pairs, ref f, ref first, ref second, ref foundKey);
        while (true)
        {
            while (p < count && !records[p].Touching)
            {
                p++;
            }

            var previousKey = p < count ? records[p].Key : long.MaxValue;
            if (previousKey == long.MaxValue && foundKey == long.MaxValue)
            {
                break;
            }

            ref var record = ref spare[next++];
            if (previousKey < foundKey)
            {
                record = records[p++];
                record.Phase = ContactPhase.End;
                record.ReachedA = ContactRecord.AllReached;
                record.ReachedB = ContactRecord.AllReached;
                continue;
            }

            if (previousKey == foundKey)
            {
                record = records[p++];
                record.Phase = ContactPhase.Continue;
                record.ReachedA = ContactRecord.AllReached;
                record.ReachedB = ContactRecord.AllReached;
            }
            else
            {
                record.SlotA = set.Side(first).Slot;
                record.SlotB = set.Side(second).Slot;
                record.Key = foundKey;
                record.Phase = ContactPhase.Begin;
                record.Open = true;
                record.ReachedA = 0;
                record.ReachedB = 0;
                slots[record.SlotA].Collider.OpenContacts++;
                slots[record.SlotB].Collider.OpenContacts++;
            }

            var previousFound = foundKey;
            NextFound(set, pairs, ref f, ref first, ref second, ref foundKey);
            Debug.Assert(foundKey > previousFound, "the step's pairs come sorted by collider ids, each once");
        }

        (records, spare) = (spare, records);
        count = next;
        AssertSortedAndCounted();
    }

    /// <summary>Delivers the step's events in record order.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < count; i++)
        {
            // The other side lies anywhere in memory: ask for its slot, its listeners and their first behaviour
            // in stages ahead of delivery, each stage reading only what the one before brought in.
            if (i + (3 * PrefetchStage) < count)
            {
                PrefetchSlot(records[i + (3 * PrefetchStage)].SlotB);
            }

            if (i + (2 * PrefetchStage) < count)
            {
                Prefetch(slots[records[i + (2 * PrefetchStage)].SlotB].Listeners);
            }

            if (i + PrefetchStage < count)
            {
                PrefetchListener(records[i + PrefetchStage].SlotB);
                PrefetchListener(records[i + PrefetchStage].SlotA);
            }

            switch (records[i].Phase)
            {
                case ContactPhase.Begin:
                    BeginBoth(i);
                    break;
                case ContactPhase.Continue:
                    Continue(i, sideA: true);
                    Continue(i, sideA: false);
                    break;
                default:
                    if (records[i].Open)
                    {
                        Close(i);
                    }

                    break;
            }
        }
    }

    /// <summary>Ends every open contact of a collider that left the world, with the end event to both sides.</summary>
    public void Leave(Collider2D collider)
    {
        var slot = collider.Slot;
        var n = count;
        for (var i = 0; i < n && collider.OpenContacts > 0; i++)
        {
            if (records[i].Open && (records[i].SlotA == slot || records[i].SlotB == slot))
            {
                Close(i);
            }
        }
    }

    /// <summary>The records stay in strictly rising key order, and an open one never joins a collider with itself.</summary>
    [Conditional("DEBUG")]
    private void AssertSortedAndCounted()
    {
        for (var i = 0; i < count; i++)
        {
            Debug.Assert(i == 0 || records[i - 1].Key < records[i].Key, "contact records are sorted by key, each pair once");
            Debug.Assert(!records[i].Open || records[i].SlotA != records[i].SlotB, "a contact joins two different colliders");
        }
    }

    private static unsafe void Prefetch(object? target)
    {
        if (target is not null && Sse.IsSupported)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
        }
    }

    private unsafe void PrefetchSlot(int slot)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref slots[slot]));
        }
    }

    private void PrefetchListener(int slot)
    {
        var listeners = slots[slot].Listeners;
        if (listeners is { Length: > 0 })
        {
            Prefetch(listeners[0]);
        }
    }

    /// <summary>Closes a record first, then delivers its end to the listeners that saw it begin.</summary>
    private void Close(int index)
    {
        ref var record = ref records[index];
        record.Open = false;
        var a = slots[record.SlotA].Collider;
        var b = slots[record.SlotB].Collider;
        Debug.Assert(a.OpenContacts > 0 && b.OpenContacts > 0, "an open record is counted on both of its colliders");
        a.OpenContacts--;
        b.OpenContacts--;
        var reachedA = record.ReachedA;
        var reachedB = record.ReachedB;
        End(a, b, reachedA);
        End(b, a, reachedB);
    }

    private void Begin(int index, bool sideA)
    {
        ref var record = ref records[index];
        if (!record.Open)
        {
            return;
        }

        var own = sideA ? record.SlotA : record.SlotB;
        var other = slots[sideA ? record.SlotB : record.SlotA].Collider;
        var listeners = slots[own].Listeners;
        for (var c = 0; c < listeners.Length; c++)
        {
            if (!record.Open)
            {
                return;
            }

            SetReached(ref record, sideA, c + 1);
            Deliver(listeners[c], HookSet.ContactBegin, other);
        }

        if (record.Open)
        {
            SetReached(ref record, sideA, ContactRecord.AllReached);
        }
    }

    /// <summary>
    /// Delivers a begin to A, then to B. When A's hook ends the contact (a pooled shot, older than the coin it hits,
    /// switches itself off), the close owed B nothing; B, still in the world, hears the begin then, and the end.
    /// </summary>
    private void BeginBoth(int index)
    {
        ref var record = ref records[index];
        if (!record.Open)
        {
            return;
        }

        var a = slots[record.SlotA].Collider;
        var b = slots[record.SlotB].Collider;
        Begin(index, sideA: true);
        if (record.Open)
        {
            Begin(index, sideA: false);
            return;
        }

        var listeners = b.ContactListeners();
        var reached = 0;
        while (reached < listeners.Length && b.InWorld)
        {
            Deliver(listeners[reached++], HookSet.ContactBegin, a);
        }

        End(b, a, reached);
    }

    private void Continue(int index, bool sideA)
    {
        ref var record = ref records[index];
        if (!record.Open)
        {
            return;
        }

        var own = sideA ? record.SlotA : record.SlotB;
        var other = slots[sideA ? record.SlotB : record.SlotA].Collider;
        var listeners = slots[own].Listeners;
        for (var c = 0; c < listeners.Length && record.Open; c++)
        {
            Deliver(listeners[c], HookSet.ContactContinue, other);
        }
    }

    /// <summary>Ends go to inactive objects too: a leaving collider's own side hears of it.</summary>
    private void End(Collider2D own, Collider2D other, int reached)
    {
        var listeners = own.ContactListeners();
        slots.SetListeners(own.Slot, listeners);
        for (var c = 0; c < listeners.Length && c < reached; c++)
        {
            Deliver(listeners[c], HookSet.ContactEnd, other);
        }
    }

    /// <summary>Calls one contact hook if the behaviour overrides it; a throwing hook is reported and delivery goes on.</summary>
    private void Deliver(Behaviour behaviour, HookSet hook, Collider2D other)
    {
        if (behaviour.Removed || !behaviour.Hooks.Has(hook))
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case HookSet.ContactBegin:
                    behaviour.OnContactBegin(other);
                    break;
                case HookSet.ContactContinue:
                    behaviour.OnContactContinue(other);
                    break;
                default:
                    behaviour.OnContactEnd(other);
                    break;
            }
        }
        catch (Exception e)
        {
            world.ReportHookFailure(behaviour, "On" + hook, e);
        }
    }

    /// <summary>Moves on to the next found pair: its shapes and its key, or the largest key past the last pair.</summary>
    private static void NextFound(ShapeSet set, PairList pairs, ref int f, ref int first, ref int second, ref long key)
    {
        f++;
        if (f >= pairs.Count)
        {
            key = long.MaxValue;
            return;
        }

        first = pairs.First(f);
        second = pairs.Second(f);
        key = ContactRecord.Pack(set.Side(first).Id, set.Side(second).Id);
    }

    private static void SetReached(ref ContactRecord record, bool sideA, int reached)
    {
        if (sideA)
        {
            record.ReachedA = reached;
        }
        else
        {
            record.ReachedB = reached;
        }
    }
}
