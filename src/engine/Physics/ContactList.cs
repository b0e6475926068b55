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
        var f = 0;
        while (true)
        {
            while (p < count && !(records[p].Open && records[p].Phase != ContactPhase.End))
            {
                p++;
            }

            var previousKey = p < count ? records[p].Key : long.MaxValue;
            var foundKey = f < pairs.Count ? ContactRecord.Pack(set.Id(pairs.First(f)), set.Id(pairs.Second(f))) : long.MaxValue;
            if (previousKey == long.MaxValue && foundKey == long.MaxValue)
            {
                break;
            }

            ref var record = ref spare[next++];
            if (previousKey <= foundKey)
            {
                record = records[p++];
                record.Phase = previousKey == foundKey ? ContactPhase.Continue : ContactPhase.End;
                record.ReachedA = ContactRecord.AllReached;
                record.ReachedB = ContactRecord.AllReached;
                if (previousKey == foundKey)
                {
                    f++;
                }
            }
            else
            {
                record.A = set.Collider(pairs.First(f));
                record.B = set.Collider(pairs.Second(f));
                record.Key = foundKey;
                record.Phase = ContactPhase.Begin;
                record.Open = true;
                record.ReachedA = 0;
                record.ReachedB = 0;
                record.A.OpenContacts++;
                record.B.OpenContacts++;
                f++;
            }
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
        var own = sideA ? records[index].A : records[index].B;
        var other = sideA ? records[index].B : records[index].A;
        var listeners = own.Listeners;
        for (var c = 0; c < listeners.Length; c++)
        {
            if (!records[index].Open)
            {
                return;
            }

            SetReached(index, sideA, c + 1);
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

        if (records[index].Open)
        {
            SetReached(index, sideA, ContactRecord.AllReached);
        }
    }

    private void Continue(int index, bool sideA)
    {
        var own = sideA ? records[index].A : records[index].B;
        var other = sideA ? records[index].B : records[index].A;
        var listeners = own.Listeners;
        for (var c = 0; c < listeners.Length; c++)
        {
            if (!records[index].Open)
            {
                return;
            }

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
        var listeners = own.ContactListeners();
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

    private void SetReached(int index, bool sideA, int reached)
    {
        if (sideA)
        {
            records[index].ReachedA = reached;
        }
        else
        {
            records[index].ReachedB = reached;
        }
    }
}
