using System.Numerics;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine;

/// <summary>
/// Owns everything of one running game: objects, time, scenes, physics, input, random numbers and services,
/// and runs the frame. The engine keeps no global state; every behaviour reaches its world through its object.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> toDestroy = [];
    private readonly List<Behaviour> firstFramePending = [];
    private readonly BehaviourList stepHooks = new();
    private readonly BehaviourList frameHooks = new();
    private readonly BehaviourList afterFrameHooks = new();
    private readonly List<SceneObject> spawnScratch = [];
    private long nextCreationId;
    private double stepAccumulator;
    private bool objectsRemoved;
    private HttpService? http;

    public World(int seed = 0, ILogger? log = null, PrefsStore? prefs = null, IConfiguration? settings = null, IAdService? ads = null)
    {
        Log = log ?? NullLogger.Instance;
        Random = new RandomSource(seed);
        Prefs = prefs ?? PrefsStore.InMemory();
        Settings = settings ?? new ConfigurationBuilder().Build();
        Ads = ads ?? NoAdService.Instance;
        Routines = new RoutineScheduler(this);
        Repeats = new RepeatScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new Physics2D(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry();
        Trace = new TraceWriter(this);
    }

    /// <summary>Raised after a scene has been built and spawned.</summary>
    public event Action<string>? SceneStarted;

    /// <summary>
    /// Raised at the start of every frame, once its clock and input are taken and before the interface handles the
    /// pointer: the one point where a run's requests are read (and, in a replay, made) in the same order every time.
    /// </summary>
    public event Action? FrameStarted;

    public ILogger Log { get; set; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The player's volumes, which the host applies to every sound.</summary>
    public AudioMix Audio { get; } = new();

    /// <summary>Full screen, vsync and reduced motion as the player set them; the host follows them.</summary>
    public DisplayOptions Display { get; } = new();

    public RandomSource Random { get; }

    public PrefsStore Prefs { get; }

    public IConfiguration Settings { get; }

    public TemplateLibrary Templates { get; } = new();

    public SceneManager Scenes { get; }

    public Physics2D Physics { get; }

    public UiSystem Ui { get; }

    public RenderRegistry Rendering { get; }

    /// <summary>The event trace of a run (one JSON object per line); silent unless the host opens a file.</summary>
    public TraceWriter Trace { get; }

    /// <summary>GET requests in the background, for the online leaderboard.</summary>
    public HttpService Http
    {
        get => http ??= new HttpService();
        set => http = value;
    }

    /// <summary>The leaderboard service the host runs itself when no shared one is configured; null when it has none.</summary>
    public ILeaderboardHost? LeaderboardHost { get; set; }

    /// <summary>The advertising SDK the host handed in; without one nothing ever loads.</summary>
    public IAdService Ads { get; }

    /// <summary>The game asked to end (the menu's Quit); the host stops after the frame and exits normally.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Every object in the world, in creation order (destroyed ones leave at the end of their frame).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal RoutineScheduler Routines { get; }

    internal RepeatScheduler Repeats { get; }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float realDuration)
    {
        Time.BeginFrame(realDuration);
        var stoodStill = Time.Scale == 0f;
        Input.BeginFrame();
        FrameStarted?.Invoke();
        Ui.ProcessInput();

        RunFirstFrameHooks();

        stepAccumulator += Time.FrameDuration;
        var step = Time.StepDuration;
        while (step > 0f && stepAccumulator >= step - GameTime.ClockTolerance)
        {
            stepAccumulator -= step;
            RunPhysicsStep(step);
        }

        RunFirstFrameHooks();
        RunFrameHooks();
        Repeats.RunDue();
        Routines.RunDue();
        RunAfterFrameHooks();

        EndOfFrame();
        Input.EndFrame(stoodStill || Time.Scale == 0f);
    }

    /// <summary>The clocks as they stand between two frames.</summary>
    public ClockState CaptureClock() => Time.Capture(stepAccumulator);

    /// <summary>Sets the clocks to a state captured between two frames, so the coming frames run as they once ran.</summary>
    public void RestoreClock(ClockState state)
    {
        Time.Restore(state);
        stepAccumulator = state.StepAccumulator;
    }

    /// <summary>Makes a detached tree live: its objects get ids in creation order and their hooks run.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        spawnScratch.Clear();
        spawnScratch.Add(root);
        SpawnAll(spawnScratch);
        return root;
    }

    /// <summary>Builds a template's tree at a world pose and spawns it (under a detached parent it stays detached).</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = template.Build();
        if (parent is null)
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            return Spawn(root);
        }

        // Place the tree relative to its parent before it joins, so its creation hooks see the final pose.
        root.Transform.LocalPosition = parent.Transform.InverseTransformPoint(position);
        root.Transform.LocalRotation = parent.Transform.InverseTransformRotation(rotation);
        root.SetParent(parent, keepWorldPose: false);
        return root;
    }

    /// <summary>Builds a template's tree where the template places it, with no parent, and spawns it.</summary>
    public SceneObject Instantiate(Template template) => Spawn(template.Build());

    /// <summary>Marks the object; at the end of the frame it and its children leave the world.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.Exists || obj.IsMarkedForDestroy)
        {
            return;
        }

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

    /// <summary>The first object in creation order with this name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Exists && objects[i].Name == name)
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>The first object in creation order with this tag, active or not.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Exists && objects[i].Tag == tag)
            {
                return objects[i];
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Exists && objects[i].Tag == tag)
            {
                results.Add(objects[i]);
            }
        }
    }

    /// <summary>Keeps the object's whole tree alive when another scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj) => obj.Root.KeptAcrossScenes = true;

    internal void SpawnAll(IReadOnlyList<SceneObject> roots)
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

    internal void RefreshActivity(SceneObject obj)
    {
        if (obj.World != this)
        {
            return;
        }

        var active = obj.ActiveSelf && !obj.Gone && (obj.Parent is null || obj.Parent.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.ActiveInHierarchy = active;
        var components = obj.ComponentList;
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

    internal void ComponentAdded(Component component)
    {
        EnterWorld(component);
        if (component.Object.ActiveInHierarchy)
        {
            component.OnBecameActive(this);
            if (component is Behaviour behaviour)
            {
                ActivateBehaviour(behaviour);
            }
        }
    }

    internal void ReportHookFailure(Behaviour behaviour, string hook, Exception error) =>
        Log.LogError(error, "{Hook} of {Behaviour} on {Object} failed", hook, behaviour.GetType().Name, behaviour.Object.Name);

    internal void DestroySceneObjects()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Parent is null && !obj.KeptAcrossScenes)
            {
                Destroy(obj);
            }
        }

        ProcessDestroys();
    }

    internal void RaiseSceneStarted(string name) => SceneStarted?.Invoke(name);

    private void Attach(SceneObject obj)
    {
        obj.World = this;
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
        component.OnEnteredWorld(this);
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
        behaviour.FirstFrameDone = !hooks.Has(HookSet.FirstFrame);
        if (hooks.Has(HookSet.PhysicsStep))
        {
            stepHooks.Add(behaviour);
        }

        if (hooks.Has(HookSet.Frame))
        {
            frameHooks.Add(behaviour);
        }

        if (hooks.Has(HookSet.AfterFrame))
        {
            afterFrameHooks.Add(behaviour);
        }
    }

    private void BecameActive(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            if (components[i] is not Behaviour)
            {
                components[i].OnBecameActive(this);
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
            behaviour.Created = true;
            if (behaviour.Hooks.Has(HookSet.Created))
            {
                Call(behaviour, HookSet.Created);
            }
        }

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
                components[i].OnBecameInactive(this);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.EndTimedWork();
                if (behaviour.Created && behaviour.Hooks.Has(HookSet.Deactivated))
                {
                    Call(behaviour, HookSet.Deactivated);
                }
            }
        }
    }

    private void RunFirstFrameHooks()
    {
        if (firstFramePending.Count == 0)
        {
            return;
        }

        for (var i = 0; i < firstFramePending.Count; i++)
        {
            var behaviour = firstFramePending[i];
            behaviour.FirstFrameQueued = false;
            if (!behaviour.FirstFrameDone && behaviour.Runnable)
            {
                RunFirstFrame(behaviour);
            }
        }

        firstFramePending.Clear();
    }

    private void RunFirstFrame(Behaviour behaviour)
    {
        behaviour.FirstFrameDone = true;
        Call(behaviour, HookSet.FirstFrame);
    }

    private void RunPhysicsStep(float step)
    {
        Time.InPhysicsStep = true;
        RunFirstFrameHooks();
        RunPass<StepHook>(stepHooks);
        Physics.Step(step);
        Time.CountStep();
        Time.InPhysicsStep = false;
        Input.EndStep();
    }

    private void RunFrameHooks() => RunPass<FrameHook>(frameHooks);

    private void RunAfterFrameHooks() => RunPass<AfterFrameHook>(afterFrameHooks);

    /// <summary>
    /// Calls one hook on every behaviour of the list that can run. The try block sits outside the tight loop:
    /// a throwing hook is reported and the pass goes on with the next behaviour.
    /// </summary>
    private void RunPass<THook>(BehaviourList list)
        where THook : struct, IPassHook
    {
        list.Prepare();
        var count = list.Count;
        list.Cursor = 0;
        while (list.Cursor < count)
        {
            try
            {
                RunSpan<THook>(list, count);
            }
            catch (Exception e)
            {
                ReportHookFailure(list[list.Cursor], THook.Name, e);
                list.Cursor++;
            }
        }
    }

    private void RunSpan<THook>(BehaviourList list, int count)
        where THook : struct, IPassHook
    {
        var items = list.Items;
        for (var i = list.Cursor; i < count; i++)
        {
            var behaviour = items[i];
            list.Cursor = i;
            if (!behaviour.RunnableAfterFirstFrame)
            {
                if (!behaviour.Runnable)
                {
                    continue;
                }

                if (!behaviour.FirstFrameDone && THook.NeedsFirstFrame)
                {
                    RunFirstFrame(behaviour);
                    if (!behaviour.Runnable)
                    {
                        continue;
                    }
                }
            }

            THook.Call(behaviour);
        }

        list.Cursor = count;
    }

    private void EndOfFrame()
    {
        ProcessDestroys();
        Scenes.EndOfFrame();
        if (objectsRemoved)
        {
            objects.RemoveAll(static o => !o.Exists);
            objectsRemoved = false;
        }
    }

    private void ProcessDestroys()
    {
        for (var i = 0; i < toDestroy.Count; i++)
        {
            var obj = toDestroy[i];
            if (!obj.Exists)
            {
                continue;
            }

            MarkGone(obj);
            RefreshActivity(obj);
            obj.DetachFromParent();
            Remove(obj);
        }

        toDestroy.Clear();
    }

    private void Remove(SceneObject obj)
    {
        var children = obj.ChildList;
        var components = obj.ComponentList;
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

            components[i].OnLeftWorld(this);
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
        behaviour.MarkRemoved();
        var hooks = behaviour.Hooks;
        if (hooks.Has(HookSet.PhysicsStep))
        {
            stepHooks.MarkRemoved();
        }

        if (hooks.Has(HookSet.Frame))
        {
            frameHooks.MarkRemoved();
        }

        if (hooks.Has(HookSet.AfterFrame))
        {
            afterFrameHooks.MarkRemoved();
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
            ReportHookFailure(behaviour, "On" + hook, e);
        }
    }
}
