namespace OrbitWarden.Engine;

/// <summary>
/// One pair of a step's contact list (lower collider id first) and how far its events have gone. The colliders
/// are named by their slots, so records hold no references and move as plain bytes.
/// Open: a begun contact that has not ended, or an end not yet delivered.
/// </summary>
internal struct ContactRecord
{
    /// <summary>Every listener has seen the contact begin.</summary>
    public const int AllReached = int.MaxValue;

    public long Key;
    public int SlotA;
    public int SlotB;

    /// <summary>Contact listeners of A's (B's) object below this place have had the begin delivered, so owe an end.</summary>
    public int ReachedA;
    public int ReachedB;
    public ContactPhase Phase;
    public bool Open;

    /// <summary>In contact now: begun or continuing, not ended.</summary>
    public readonly bool Touching => Open && Phase != ContactPhase.End;

    public static long Pack(int lower, int upper) => ((long)lower << 32) | (uint)upper;
}
