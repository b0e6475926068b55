/*
 * Moves scene objects through a world in stages: attach, activate, first-frame hook, deactivate,
 * destroy, hand back. Spawning numbers and registers whole trees before it activates them.
 * Activity changes go through RefreshActivity, which compares the wanted state with the stored one
 * and fires hooks on a difference. Destroy only queues a spawned object; ProcessDestroys later
 * runs its last hooks and takes it out, and DropRemoved then clears the lists and must follow it.
 * Hooks may spawn, destroy or switch objects in the middle of a loop, so flags are set before
 * hooks are called and the work queues are read by index up to their current count.
 */
namespace OrbitWarden.Engine;

/// <summary>
/// The life of a world's objects: they attach with ids in creation order, their behaviours register for the
/// passes they take part in, activity spreads down each tree with the creation, activation and first-frame
/// hooks, and marked objects leave at the end of the frame with their destroy hooks.
/// </summary>
internal sealed class ObjectLifecycle(World world)
{
    private readonly List<SceneObject> objects = new(1024);

    // Room for a whole scene's roots and copies at once: a scene's end destroys and hands back all of them together.
    private readonly List<SceneObject> toDestroy = new(512);
    private readonly List<Behaviour> firstFramePending = new(256);
    /// <summary>
    /// Reused by Spawn to avoid a new list per call. A hook that spawns again refills it during the
    /// outer SpawnAll, which does no harm: it holds one root, already read by then, and the count
    /// is still 1.
    /// </summary>
    private readonly List<SceneObject> spawnScratch = [];

    /// <summary>Destroyed copies of recycled templates, handed back once the lists no longer hold them.</summary>
    private readonly List<SceneObject> returning = new(512);
    /// <summary>
    /// Grows with each attach and never goes back, so an object spawned later sorts after those
    /// already here, whatever its place in the tree.
    /// </summary>
    private long nextCreationId;
    /// <summary>
    /// Set by Remove, so that DropRemoved scans the whole object list only after something has
    /// left.
    /// </summary>
    private bool objectsRemoved;

    /// <summary>Every object in the world, in creation order; removed ones leave in <see cref="DropRemoved"/>.</summary>
    public List<SceneObject> Objects => objects;

    /// <summary>The behaviours with a physics-step hook, in registration order.</summary>
    public BehaviourList StepHooks { get; } = new();

    /// <summary>
    /// The hook lists sort by SortKey, the object's creation id and then the component's index, so
    /// a behaviour added late to an old object takes its place among that object's behaviours, not
    /// at the end.
    /// </summary>
    public BehaviourList FrameHooks { get; } = new();

    public BehaviourList AfterFrameHooks { get; } = new();

    public SceneObject Spawn(SceneObject root)
    {
        spawnScratch.Clear();
        spawnScratch.Add(root);
        SpawnAll(spawnScratch);
        return root;
    }

    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.Exists || obj.IsMarkedForDestroy)
        {
            return;
        }

        // The mark keeps a second call from queueing the object twice. An object that never
        // entered a world has no hooks to run, so it simply stops existing here.
        obj.IsMarkedForDestroy = true;
        if (obj.IsSpawned)
        {
            toDestroy.Add(obj);
        }
        else
        {
            obj.Exists = false;
        }
    }

    /// <summary>Forgets the objects that left the world this frame, and hands recycled copies back to their templates.</summary>
    public void DropRemoved()
    {
        if (objectsRemoved)
        {
            // Entries are found by Exists being false, so this has to come before a copy is handed
            // back for another life.
            objects.RemoveAll(static o => !o.Exists);
            objectsRemoved = false;
        }

        if (returning.Count == 0)
        {
            return;
        }

        // These purges find entries by their Removed flag, so they too must finish before Return.
        // With nothing to hand back they are skipped, and the hook lists compact themselves in
        // Prepare once a quarter of their entries are removed, say 25 of 100.
        StepHooks.Purge();
        FrameHooks.Purge();
        AfterFrameHooks.Purge();
        firstFramePending.RemoveAll(static b => b.Removed);
        for (var i = 0; i < returning.Count; i++)
        {
            returning[i].Source!.Return(returning[i]);
        }

        returning.Clear();
    }

    /// <summary>
    /// Attaches all the roots before activating the first, so a creation hook in one root already
    /// finds the others in the world with their ids. A root may sit under a parent that is already
    /// spawned, but not under a detached one.
    /// </summary>
    public void SpawnAll(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsSpawned)
            {
                throw new InvalidOperationException($"{roots[i].Name} is already in a world");
            }

            if (roots[i].Parent is { IsSpawned: false })
            {
                throw new InvalidOperationException($"{roots[i].Name} sits under a detached parent");
            }

            Attach(roots[i]);
        }

        for (var i = 0; i < roots.Count; i++)
        {
            RefreshActivity(roots[i]);
        }
    }

    public void RefreshActivity(SceneObject obj)
    {
        if (obj.World != world)
        {
            return;
        }

        // An object is active when it is switched on itself, is not being destroyed, and its
        // parent, if any, is active. An object switched on under an inactive parent therefore
        // stays inactive.
        var active = obj.ActiveSelf && !obj.Gone && (obj.Parent is null || obj.Parent.ActiveInHierarchy);
        // Children depend on this object only through its active state, so when that is unchanged
        // the whole subtree can be skipped. This also ends the outer walk quietly when a hook has
        // already switched the tree back.
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.ActiveInHierarchy = active;
        var components = obj.ComponentList;
        // Runnable is brought up to date before any hook runs, so hooks and passes see the new
        // state.
        for (var i = 0; i < components.Count; i++)
        {
            (components[i] as Behaviour)?.RefreshRunnable();
        }

        if (active)
        {
            BecameActive(obj);
        }
        else
        {
            BecameInactive(obj);
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivity(children[i]);
        }
    }

    /// <summary>
    /// For a component put on an object already in the world. On an inactive object it is only
    /// registered; its activation comes with the object's next RefreshActivity.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        EnterWorld(component);
        if (component.Object.ActiveInHierarchy)
        {
            component.OnBecameActive(world);
            if (component is Behaviour behaviour)
            {
                ActivateBehaviour(behaviour);
            }
        }
    }

    public void DestroySceneObjects()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Only a root's own flag counts: children leave or stay with their root. The destroys
            // are processed at once instead of waiting in the queue.
            if (obj.Parent is null && !obj.KeptAcrossScenes)
            {
                Destroy(obj);
            }
        }

        ProcessDestroys();
    }

    private void Attach(SceneObject obj)
    {
        obj.World = world;
        // The id is taken before the children get theirs, so a tree is numbered depth first: root
        // 0, first child 1, that child's child 2, second child 3.
        obj.CreationId = nextCreationId++;
        objects.Add(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            EnterWorld(components[i]);
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Attach(children[i]);
        }
    }

    private void EnterWorld(Component component)
    {
        component.OnEnteredWorld(world);
        if (component is Behaviour behaviour)
        {
            Register(behaviour);
        }
    }

    private void Register(Behaviour behaviour)
    {
        behaviour.InitHooks();
        behaviour.RefreshRunnable();
        var hooks = behaviour.Hooks;
        // A behaviour without the hook counts as done from the start, so it is never queued and
        // passes the RunnableAfterFirstFrame test as soon as it is runnable.
        behaviour.FirstFrameDone = !hooks.Has(HookSet.FirstFrame);
        if (hooks.Has(HookSet.PhysicsStep))
        {
            StepHooks.Add(behaviour);
        }

        if (hooks.Has(HookSet.Frame))
        {
            FrameHooks.Add(behaviour);
        }

        if (hooks.Has(HookSet.AfterFrame))
        {
            AfterFrameHooks.Add(behaviour);
        }
    }

    private void BecameActive(SceneObject obj)
    {
        var components = obj.ComponentList;
        // Engine components come first, so that behaviour hooks find them already active. Both
        // loops stop as soon as something switches the object off again.
        for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            if (components[i] is not Behaviour)
            {
                components[i].OnBecameActive(world);
            }
        }

        for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                ActivateBehaviour(behaviour);
            }
        }
    }

    private void ActivateBehaviour(Behaviour behaviour)
    {
        if (!behaviour.Created)
        {
            // Set before the call, so a hook that throws or toggles its own object does not run a
            // second time.
            behaviour.Created = true;
            if (behaviour.Hooks.Has(HookSet.Created))
            {
                Call(behaviour, HookSet.Created);
            }
        }

        // OnCreated may have switched the object off, in which case OnActivated waits for the next
        // activation. Enabled is not asked here: a disabled behaviour still gets both hooks.
        if (behaviour.Hooks.Has(HookSet.Activated) && behaviour.Object.ActiveInHierarchy)
        {
            Call(behaviour, HookSet.Activated);
        }

        if (!behaviour.FirstFrameDone && !behaviour.FirstFrameQueued)
        {
            behaviour.FirstFrameQueued = true;
            firstFramePending.Add(behaviour);
        }
    }

    private void BecameInactive(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour)
            {
                components[i].OnBecameInactive(world);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                // Routines and repeats end before the hook runs, and the object already reads as
                // inactive, so the hook cannot start new ones.
                behaviour.EndTimedWork();
                // Created is false when an earlier behaviour's hook switched the object off before
                // this one had its turn; it then gets no OnDeactivated.
                if (behaviour.Created && behaviour.Hooks.Has(HookSet.Deactivated))
                {
                    Call(behaviour, HookSet.Deactivated);
                }
            }
        }
    }

    public void RunFirstFrameHooks()
    {
        if (firstFramePending.Count == 0)
        {
            return;
        }

        // Behaviours activated by these hooks join the end of the list and run in this same loop.
        for (var i = 0; i < firstFramePending.Count; i++)
        {
            var behaviour = firstFramePending[i];
            behaviour.FirstFrameQueued = false;
            // One that is not runnable now leaves the queue with its hook still owed, and the next
            // activation queues it again.
            if (!behaviour.FirstFrameDone && behaviour.Runnable)
            {
                RunFirstFrame(behaviour);
            }
        }

        firstFramePending.Clear();
    }

    public void RunFirstFrame(Behaviour behaviour)
    {
        behaviour.FirstFrameDone = true;
        Call(behaviour, HookSet.FirstFrame);
    }

    public void ProcessDestroys()
    {
        // Objects destroyed by the hooks below are added to this list and leave in the same call.
        for (var i = 0; i < toDestroy.Count; i++)
        {
            var obj = toDestroy[i];
            // Already removed along with a parent that came earlier in the list.
            if (!obj.Exists)
            {
                continue;
            }

            // The whole tree is marked first, so the refresh deactivates it, and no hook can make
            // any of it active again. Deactivation hooks run while the object still has its
            // parent; destroy hooks run after it is detached.
            MarkGone(obj);
            RefreshActivity(obj);
            obj.DetachFromParent();
            Remove(obj);
            if (obj.Source is not null)
            {
                returning.Add(obj);
            }

            DetachCopies(obj);
        }

        toDestroy.Clear();
    }

    /// <summary>
    /// Copies of recycled templates that were made children of the destroyed tree in its life (a chain's links)
    /// leave it and go back to their templates too, and the tree keeps the shape it was built with.
    /// </summary>
    private void DetachCopies(SceneObject obj)
    {
        var children = obj.ChildList;
        // Backwards, because detaching takes the child out of this list. Deeper copies are
        // detached first, so a copy inside a copy goes back on its own.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            DetachCopies(child);
            if (child.Source is not null)
            {
                child.DetachFromParent();
                returning.Add(child);
            }
        }
    }

    private void Remove(SceneObject obj)
    {
        var children = obj.ChildList;
        var components = obj.ComponentList;
        // All destroy hooks of the object run before any of its components is unregistered or
        // leaves the world, and a parent's run before its children's. A behaviour that was never
        // created gets none.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.Created && behaviour.Hooks.Has(HookSet.Destroyed))
            {
                Call(behaviour, HookSet.Destroyed);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Unregister(behaviour);
            }

            components[i].OnLeftWorld(world);
        }

        for (var i = 0; i < children.Count; i++)
        {
            Remove(children[i]);
        }

        obj.Exists = false;
        objectsRemoved = true;
    }

    private static void MarkGone(SceneObject obj)
    {
        obj.Gone = true;
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkGone(children[i]);
        }
    }

    private void Unregister(Behaviour behaviour)
    {
        // The hook lists only count the removal here; the entry keeps its slot, so the indexes of
        // a running pass do not shift.
        behaviour.MarkRemoved();
        var hooks = behaviour.Hooks;
        if (hooks.Has(HookSet.PhysicsStep))
        {
            StepHooks.MarkRemoved();
        }

        if (hooks.Has(HookSet.Frame))
        {
            FrameHooks.MarkRemoved();
        }

        if (hooks.Has(HookSet.AfterFrame))
        {
            AfterFrameHooks.MarkRemoved();
        }
    }

    private void Call(Behaviour behaviour, HookSet hook)
    {
        try
        {
            switch (hook)
            {
                case HookSet.Created:
                    behaviour.OnCreated();
                    break;
                case HookSet.Activated:
                    behaviour.OnActivated();
                    break;
                case HookSet.Deactivated:
                    behaviour.OnDeactivated();
                    break;
                case HookSet.FirstFrame:
                    behaviour.OnFirstFrame();
                    break;
                case HookSet.Destroyed:
                    behaviour.OnDestroyed();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(hook));
            }
        }
        catch (Exception e)
        {
            // The flag's name with "On" in front gives the method's name: FirstFrame is reported
            // as OnFirstFrame.
            world.ReportHookFailure(behaviour, "On" + hook, e);
        }
    }
}
