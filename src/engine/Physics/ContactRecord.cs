namespace OrbitWarden.Engine;

/// <summary>
/// One pair of a step's contact list (lower collider id first) and how far its events have gone.
/// Open: a begun contact that has not ended, or an end not yet delivered.
/// </summary>
internal struct ContactRecord
{
    /// <summary>Every listener has seen the contact begin.</summary>
    public const int AllReached = int.MaxValue;

    public Collider2D A;
    public Collider2D B;

    /// <summary>The contact listeners of A's (B's) object for this step's begin or continue; kept equal to the collider's own.</summary>
    public Behaviour[] ListenersA;
    public Behaviour[] ListenersB;
    public long Key;
    public ContactPhase Phase;
    public bool Open;

    /// <summary>Contact listeners of A's (B's) object below this place have had the begin delivered, so owe an end.</summary>
    public int ReachedA;
    public int ReachedB;

    public static long Pack(int lower, int upper) => ((long)lower << 32) | (uint)upper;
}
