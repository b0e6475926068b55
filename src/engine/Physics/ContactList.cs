namespace OrbitWarden.Engine;

/// <summary>
/// The contact records of the last step, sorted by collider ids. Each step merges them with the step's touching
/// pairs into begins, continues and ends, as data, then delivers the events from that list. Handlers run during
/// delivery and may deactivate, destroy, spawn or query; nothing here is resized or reordered while a handler
/// runs, and a record is closed before its end is delivered, so a nested leave never repeats an event.
/// An object that stops being active in the hierarchy always takes its colliders out of the world first, which
/// closes their records; so an open record is all it takes to know that both objects are still active.
/// </summary>
internal sealed class ContactList(World world)
{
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
                if (records[i].Open && records[i].Phase != ContactPhase.End)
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
            while (p < count && !(records[p].Open && records[p].Phase != ContactPhase.End))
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
                record.A = set.Collider(first);
                record.B = set.Collider(second);
                record.Key = foundKey;
                record.Phase = ContactPhase.Begin;
                record.Open = true;
                record.ReachedA = 0;
                record.ReachedB = 0;
                record.A.OpenContacts++;
                record.B.OpenContacts++;
            }

            record.ListenersA = set.Listeners(first);
            record.ListenersB = set.Listeners(second);
            NextFound(set, pairs, ref f, ref first, ref second, ref foundKey);
        }

        Array.Clear(records, 0, count);
        (records, spare) = (spare, records);
        count = next;
    }

    /// <summary>Delivers the step's events in record order.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < count; i++)
        {
            switch (records[i].Phase)
            {
                case ContactPhase.Begin:
                    Begin(i, sideA: true);
                    Begin(i, sideA: false);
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
        var n = count;
        for (var i = 0; i < n && collider.OpenContacts > 0; i++)
        {
            if (records[i].Open && (records[i].A == collider || records[i].B == collider))
            {
                Close(i);
            }
        }
    }

    /// <summary>Closes a record first, then delivers its end to the listeners that saw it begin.</summary>
    private void Close(int index)
    {
        ref var record = ref records[index];
        record.Open = false;
        record.A.OpenContacts--;
        record.B.OpenContacts--;
        var a = record.A;
        var b = record.B;
        var reachedA = record.ReachedA;
        var reachedB = record.ReachedB;
        End(a, b, reachedA);
        End(b, a, reachedB);
    }

    private void Begin(int index, bool sideA)
    {
        ref var record = ref records[index];
        var other = sideA ? record.B : record.A;
        var listeners = sideA ? record.ListenersA : record.ListenersB;
        for (var c = 0; c < listeners.Length; c++)
        {
            if (!record.Open)
            {
                return;
            }

            SetReached(ref record, sideA, c + 1);
            var behaviour = listeners[c];
            if (!behaviour.Removed && behaviour.Hooks.Has(HookSet.ContactBegin))
            {
                try
                {
                    behaviour.OnContactBegin(other);
                }
                catch (Exception e)
                {
                    world.ReportHookFailure(behaviour, nameof(Behaviour.OnContactBegin), e);
                }
            }
        }

        if (record.Open)
        {
            SetReached(ref record, sideA, ContactRecord.AllReached);
        }
    }

    private void Continue(int index, bool sideA)
    {
        ref var record = ref records[index];
        var other = sideA ? record.B : record.A;
        var listeners = sideA ? record.ListenersA : record.ListenersB;
        for (var c = 0; c < listeners.Length && record.Open; c++)
        {
            var behaviour = listeners[c];
            if (!behaviour.Removed && behaviour.Hooks.Has(HookSet.ContactContinue))
            {
                try
                {
                    behaviour.OnContactContinue(other);
                }
                catch (Exception e)
                {
                    world.ReportHookFailure(behaviour, nameof(Behaviour.OnContactContinue), e);
                }
            }
        }
    }

    /// <summary>Ends go to inactive objects too: a leaving collider's own side hears of it.</summary>
    private void End(Collider2D own, Collider2D other, int reached)
    {
        var known = own.Listeners;
        var listeners = own.ContactListeners();
        if (listeners != known)
        {
            Relist(own, listeners);
        }

        for (var c = 0; c < listeners.Length && c < reached; c++)
        {
            var behaviour = listeners[c];
            if (!behaviour.Removed && behaviour.Hooks.Has(HookSet.ContactEnd))
            {
                try
                {
                    behaviour.OnContactEnd(other);
                }
                catch (Exception e)
                {
                    world.ReportHookFailure(behaviour, nameof(Behaviour.OnContactEnd), e);
                }
            }
        }
    }

    /// <summary>The collider's listeners changed while records carry the old ones: the rest of the delivery uses the new.</summary>
    private void Relist(Collider2D collider, Behaviour[] listeners)
    {
        for (var i = 0; i < count; i++)
        {
            if (records[i].A == collider)
            {
                records[i].ListenersA = listeners;
            }

            if (records[i].B == collider)
            {
                records[i].ListenersB = listeners;
            }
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
        key = ContactRecord.Pack(set.Id(first), set.Id(second));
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
