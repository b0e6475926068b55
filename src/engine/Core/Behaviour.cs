using System.Collections;
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>
/// Game logic attached to a scene object. Override only the hooks you need: the engine finds the
/// overridden ones once per type and never calls the others.
/// </summary>
public abstract class Behaviour : Component
{
    private const BehaviourState RunnableAndStarted = BehaviourState.Runnable | BehaviourState.FirstFrameDone;

    private BehaviourState state = BehaviourState.Enabled;

    /// <summary>A disabled behaviour gets no step, frame or after-frame calls.</summary>
    public bool Enabled
    {
        get => Is(BehaviourState.Enabled);
        set
        {
            Set(BehaviourState.Enabled, value);
            RefreshRunnable();
        }
    }

    internal HookSet Hooks { get; private set; }

    internal bool Created
    {
        get => Is(BehaviourState.Created);
        set => Set(BehaviourState.Created, value);
    }

    internal bool FirstFrameDone
    {
        get => Is(BehaviourState.FirstFrameDone);
        set => Set(BehaviourState.FirstFrameDone, value);
    }

    internal bool FirstFrameQueued
    {
        get => Is(BehaviourState.FirstFrameQueued);
        set => Set(BehaviourState.FirstFrameQueued, value);
    }

    internal bool Removed => Is(BehaviourState.Removed);

    /// <summary>Enabled, not removed and on an object active in the hierarchy; kept up to date by the world.</summary>
    internal bool Runnable => Is(BehaviourState.Runnable);

    /// <summary>Runnable with its first-frame hook behind it: the one test a pass makes for most behaviours.</summary>
    internal bool RunnableAfterFirstFrame => (state & RunnableAndStarted) == RunnableAndStarted;

    internal long SortKey => (Object.CreationId << 16) | (uint)IndexOnObject;

    /// <summary>
    /// Starts a timed routine; its steps up to the first wait run now, inside this call. The handle of a start
    /// refused (the object is inactive) reads as finished.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (!Object.ActiveInHierarchy)
        {
            World.Log.LogWarning("{Behaviour} on {Object} cannot start a routine while the object is inactive", GetType().Name, Object.Name);
            return default;
        }

        return World.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => owner?.TimedWork?.StopRoutines(this);

    /// <summary>Calls the method after a first delay, then every interval, on scaled game time.</summary>
    public void Repeat(Action method, float firstDelay, float interval) => AddRepeat(method, firstDelay, interval);

    /// <summary>Calls the method once after a delay, on scaled game time.</summary>
    public void CallLater(Action method, float delay) => AddRepeat(method, delay, -1f);

    public void CancelRepeat(Action method) => owner?.TimedWork?.CancelRepeats(this, method);

    public void CancelAllRepeats() => owner?.TimedWork?.CancelRepeats(this, null);

    public bool IsRepeating(Action method) => owner?.TimedWork?.IsRepeating(this, method) ?? false;

    /// <summary>At creation: once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Every time the object becomes active in the hierarchy (after <see cref="OnCreated"/> the first time).</summary>
    protected internal virtual void OnActivated()
    {
    }

    /// <summary>Every time the object stops being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Once, before this behaviour's first physics step or frame hook.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Every fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Once per frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Once per frame, after every frame hook, repeating call and routine.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>A collider of this object began touching another collider.</summary>
    protected internal virtual void OnContactBegin(Collider2D other)
    {
    }

    /// <summary>A collider of this object still touches another collider (every step).</summary>
    protected internal virtual void OnContactContinue(Collider2D other)
    {
    }

    /// <summary>A collider of this object stopped touching another collider.</summary>
    protected internal virtual void OnContactEnd(Collider2D other)
    {
    }

    /// <summary>Once, when the object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    internal void InitHooks() => Hooks = HookDiscovery.For(GetType());

    internal void RefreshRunnable() => Set(BehaviourState.Runnable, Enabled && !Removed && owner is { ActiveInHierarchy: true });

    internal void MarkRemoved()
    {
        Set(BehaviourState.Removed, true);
        Set(BehaviourState.Runnable, false);
    }

    internal void EndTimedWork()
    {
        StopAllRoutines();
        CancelAllRepeats();
    }

    internal void ForgetRoutine(RoutineRun routine) => owner?.TimedWork?.Forget(routine);

    internal void ForgetRepeat(RepeatingCall call) => owner?.TimedWork?.Forget(call);

    private bool Is(BehaviourState flag) => (state & flag) != 0;

    private void Set(BehaviourState flag, bool on) => state = on ? state | flag : state & ~flag;

    private void AddRepeat(Action method, float firstDelay, float interval)
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        var call = new RepeatingCall(this, method, World.Time.Clock + firstDelay, interval);
        Object.StartTimedWork().Add(call);
        World.Repeats.Add(call);
    }
}
