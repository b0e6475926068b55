namespace OrbitWarden.Engine;

/// <summary>One per-pass hook, as a type, so that the pass loop is compiled once per hook with a direct call.</summary>
internal interface IPassHook
{
    static abstract string Name { get; }

    static abstract bool NeedsFirstFrame { get; }

    static abstract void Call(Behaviour behaviour);
}
