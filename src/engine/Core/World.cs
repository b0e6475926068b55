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
    private readonly List<SceneObject> objects;
    private double stepAccumulator;
    private readonly IReadOnlyList<object> services;
    private HttpService? http;
    private readonly bool recycleTemplates;

    /// <summary>True until every recycled template has made the copies it keeps ready (one a frame, after the frame's work).</summary>
    private bool reserving;

    public World()
        : this(new WorldOptions())
    {
    }

    public World(WorldOptions options)
    {
        Log = options.Log ?? NullLogger.Instance;
        Random = new RandomSource(options.Seed);
        Prefs = options.Prefs ?? PrefsStore.InMemory();
        Settings = options.Settings ?? new ConfigurationBuilder().Build();
        services = options.Services;
        recycleTemplates = options.RecycleTemplates;
        reserving = recycleTemplates;
        Lifecycle = new ObjectLifecycle(this);
        objects = Lifecycle.Objects;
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

    public ILogger Log { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The player's volumes, which the host applies to every sound.</summary>
    public AudioMix Audio { get; } = new();

    /// <summary>Full screen, vsync and reduced motion as the player set them; the host follows them.</summary>
    public DisplayOptions Display { get; } = new();

    public RandomSource Random { get; }

    /// <summary>True when recycled templates reuse their destroyed copies in this world.</summary>
    internal bool RecyclesTemplates => recycleTemplates;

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
    public HttpService Http => http ??= new HttpService();

    /// <summary>The game asked to end (the menu's Quit); the host stops after the frame and exits normally.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The first service of the host that is a <typeparamref name="T"/>; null when the host provides none.</summary>
    public T? Service<T>()
        where T : class
    {
        for (var i = 0; i < services.Count; i++)
        {
            if (services[i] is T service)
            {
                return service;
            }
        }

        return null;
    }

    /// <summary>Every object in the world, in creation order (destroyed ones leave at the end of their frame).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal ObjectLifecycle Lifecycle { get; }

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

        Lifecycle.RunFirstFrameHooks();

        stepAccumulator += Time.FrameDuration;
        var step = Time.StepDuration;
        while (step > 0f && stepAccumulator >= step - GameTime.ClockTolerance)
        {
            stepAccumulator -= step;
            RunPhysicsStep(step);
        }

        Lifecycle.RunFirstFrameHooks();
        RunFrameHooks();
        Repeats.RunDue();
        Routines.RunDue();
        RunAfterFrameHooks();

        EndOfFrame();
        Input.EndFrame(stoodStill || Time.Scale == 0f);
        if (reserving)
        {
            reserving = Templates.ReserveStep();
        }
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
    public SceneObject Spawn(SceneObject root) => Lifecycle.Spawn(root);

    /// <summary>Builds a template's tree at a world pose and spawns it (under a detached parent it stays detached).</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = template.Take(recycleTemplates);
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
    public SceneObject Instantiate(Template template) => Spawn(template.Take(recycleTemplates));

    /// <summary>
    /// Builds a template's tree where the template places it, deactivated, and spawns it: its behaviours are created
    /// at its first activation. A pool's member; a recycled template hands back a copy a destroyed pool left.
    /// </summary>
    public SceneObject InstantiateInactive(Template template)
    {
        var root = template.Take(recycleTemplates);
        root.SetActive(false);
        return Spawn(root);
    }

    /// <summary>Marks the object; at the end of the frame it and its children leave the world.</summary>
    public void Destroy(SceneObject? obj) => Lifecycle.Destroy(obj);

    /// <summary>Destroys the object the handle was taken from, if it still lives the life the handle saw.</summary>
    public void Destroy(ObjectHandle handle) => Lifecycle.Destroy(handle.Target);

    /// <summary>The first object in creation order with this name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            // Destroyed objects stay in the list until the sweep in EndOfFrame, hence the Exists
            // test.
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

    /// <summary>
    /// Appends matches in creation order, active or not, without clearing the list; a caller that
    /// reuses one must clear it first.
    /// </summary>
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

    /// <summary>
    /// Logs the error and returns, so the caller can carry on with the next behaviour.
    /// </summary>
    internal void ReportHookFailure(Behaviour behaviour, string hook, Exception error) =>
        Log.LogError(error, "{Hook} of {Behaviour} on {Object} failed", hook, behaviour.GetType().Name, behaviour.Object.Name);

    internal void RaiseSceneStarted(string name) => SceneStarted?.Invoke(name);

    private void RunPhysicsStep(float step)
    {
        Time.InPhysicsStep = true;
        Lifecycle.RunFirstFrameHooks();
        RunPass<StepHook>(Lifecycle.StepHooks);
        Physics.Step(step);
        Time.CountStep();
        Time.InPhysicsStep = false;
        Input.EndStep();
    }

    private void RunFrameHooks() => RunPass<FrameHook>(Lifecycle.FrameHooks);

    private void RunAfterFrameHooks() => RunPass<AfterFrameHook>(Lifecycle.AfterFrameHooks);

    /// <summary>
    /// Calls one hook on every behaviour of the list that can run. The try block sits outside the tight loop:
    /// a throwing hook is reported and the pass goes on with the next behaviour.
    /// </summary>
    private void RunPass<THook>(BehaviourList list)
        where THook : struct, IPassHook
    {
        list.Prepare();
        // Read once, so behaviours registered during the pass wait for a later one.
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
                // Steps past the behaviour that threw. If index 2 of 5 fails, the cursor stands at
                // 2, the error is logged for that behaviour, and RunSpan resumes at 3.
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
                    Lifecycle.RunFirstFrame(behaviour);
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
        Lifecycle.ProcessDestroys();
        Scenes.EndOfFrame();
        Lifecycle.DropRemoved();
    }

}
