/*
 * Writes one line per engine hook into a list the test owns; several probes can share that list,
 * so its order shows the calling order across objects.
 */
using System.Collections;

namespace OrbitWarden.Engine.Tests.Core;

/// <summary>A behaviour that records every hook it receives, for checking the engine's calling order.</summary>
internal sealed class Probe(List<string> log, string name = "") : Behaviour
{
    /// <summary>
    /// An unnamed probe logs "step", one named "a1" logs "a1.step".
    /// </summary>
    private string Prefix => name.Length == 0 ? string.Empty : name + ".";

    /// <summary>
    /// Called anew on each activation, after the line is logged; null starts no routine.
    /// </summary>
    public Func<IEnumerator>? RoutineOnActivate { get; set; }

    protected internal override void OnCreated() => log.Add(Prefix + "created");

    protected internal override void OnActivated()
    {
        log.Add(Prefix + "activated");
        if (RoutineOnActivate is not null)
        {
            StartRoutine(RoutineOnActivate());
        }
    }

    protected internal override void OnDeactivated() => log.Add(Prefix + "deactivated");

    protected internal override void OnFirstFrame() => log.Add(Prefix + "first");

    protected internal override void OnPhysicsStep() => log.Add(Prefix + "step");

    protected internal override void OnFrame() => log.Add(Prefix + "frame");

    protected internal override void OnAfterFrame() => log.Add(Prefix + "after");

    protected internal override void OnDestroyed() => log.Add(Prefix + "destroyed");
}
