using OrbitWarden.Engine;
using OrbitWarden.Game.Advertising;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The one door through which the player's requests reach a run. The keys and the pad are read at the start of
/// each frame, the on-screen buttons ask through it, and the pause keys and the revival are taken among the frame
/// hooks; each request is recorded with its frame when the world has a <see cref="RunRecorder"/>. With a
/// <see cref="RunPlayer"/> nothing live is read: the recorded requests are made again at the same places.
/// </summary>
public sealed class RunRequests : Behaviour
{
    // A pad steers with its directions and fires with A, whatever the keys are bound to.
    private const string PadLeft = "pad_left";
    private const string PadRight = "pad_right";
    private const string PadFire = "pad_a";

    private readonly List<PlayRequest> dueInFrameHooks = [];
    private RunRecording? run;
    private RunRecorder? recorder;
    private RunPlayer? player;
    private int frame = -1;
    private int nextRecorded;
    private bool fireLatched;
    private bool stoodStillAtStart;
    private bool subscribed;

    public PlayerRotation? ship;

    public PauseButton? pause;

    public HpBar? hpBar;

    public Ads? ads;

    /// <summary>A steering key or the pad holds the ship turning anticlockwise.</summary>
    public bool SteerLeftKeys { get; private set; }

    /// <summary>A steering key or the pad holds the ship turning clockwise.</summary>
    public bool SteerRightKeys { get; private set; }

    /// <summary>True while the run plays recorded requests: live input is not read.</summary>
    public bool Replaying => player is not null;

    /// <summary>
    /// Starts a run in a scene being built: the world's random numbers are seeded for this run alone (from the
    /// recording when replaying), so a run can be played again without the runs before it.
    /// </summary>
    public static RunRequests Begin(Scene scene)
    {
        var world = scene.World;
        var requests = scene.Create("RunRequests").Add<RunRequests>();
        switch (RunTape.Of(world))
        {
            case RunPlayer player:
                requests.player = player;
                var recorded = player.Begin(world);
                world.Random.Reseed(recorded?.Seed ?? 0);
                requests.run = recorded;
                break;
            case RunRecorder recorder:
                var seed = world.Random.Range(0, int.MaxValue);
                world.Random.Reseed(seed);
                requests.recorder = recorder;
                requests.run = recorder.Begin(world, seed);
                break;
            default:
                world.Random.Reseed(world.Random.Range(0, int.MaxValue));
                break;
        }

        return requests;
    }

    /// <summary>Asks for something now; bound to the on-screen buttons of the run.</summary>
    public void Make(PlayRequest request)
    {
        if (Replaying)
        {
            return;
        }

        Record(request);
        Apply(request);
    }

    /// <summary>Inside a physics step: true once after the fire key went down (kept for the first step that follows).</summary>
    public bool TakeFireKey()
    {
        var pressed = fireLatched;
        fireLatched = false;
        return pressed;
    }

    /// <summary>
    /// Among the frame hooks: true when a request of that kind is made here in this frame. Live, <paramref name="live"/>
    /// says whether the player makes it now, and it is recorded; in a replay, the recording says.
    /// </summary>
    public bool TakeInFrameHooks(PlayRequest request, bool live)
    {
        if (!Replaying)
        {
            if (live)
            {
                Record(request);
            }

            return live;
        }

        return dueInFrameHooks.Remove(request);
    }

    protected override void OnCreated()
    {
        World.FrameStarted += FrameStarted;
        subscribed = true;
    }

    protected override void OnAfterFrame()
    {
        // A press made while the game stood still is dropped, as the engine drops a latched key.
        if (stoodStillAtStart || World.Time.Scale == 0f)
        {
            fireLatched = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            World.FrameStarted -= FrameStarted;
            subscribed = false;
        }

        if (run is not null)
        {
            recorder?.End(run);
            player?.End(run);
            run = null;
        }
    }

    private void FrameStarted()
    {
        frame++;
        stoodStillAtStart = World.Time.Scale == 0f;
        if (recorder is not null)
        {
            run?.Frames.Add(World.Time.UnscaledFrameDuration);
        }

        if (Replaying)
        {
            MakeRecorded();
        }
        else
        {
            ReadKeys();
        }
    }

    private void ReadKeys()
    {
        var input = World.Input;
        var left = GameSettings.Held(World, SettingsKeys.SteerLeft, SettingsKeys.SteerLeftAlternate) || input.IsHeld(PadLeft);
        var right = GameSettings.Held(World, SettingsKeys.SteerRight, SettingsKeys.SteerRightAlternate) || input.IsHeld(PadRight);
        if (left != SteerLeftKeys)
        {
            Make(left ? PlayRequest.SteerLeftKeysDown : PlayRequest.SteerLeftKeysUp);
        }

        if (right != SteerRightKeys)
        {
            Make(right ? PlayRequest.SteerRightKeysDown : PlayRequest.SteerRightKeysUp);
        }

        if (input.WasPressed(World.Prefs.Get(SettingsKeys.Fire)) || input.WasPressed(PadFire))
        {
            Make(PlayRequest.FireKey);
        }
    }

    private void MakeRecorded()
    {
        dueInFrameHooks.Clear();
        var requests = run?.Requests;
        if (requests is null)
        {
            return;
        }

        while (nextRecorded < requests.Count && requests[nextRecorded].Frame == frame)
        {
            var request = requests[nextRecorded++].Request;
            if (RequestPhase.InFrameHooks(request))
            {
                dueInFrameHooks.Add(request);
            }
            else
            {
                Apply(request);
            }
        }
    }

    private void Record(PlayRequest request) => run?.Requests.Add(new RecordedRequest(Math.Max(frame, 0), request));

    private void Apply(PlayRequest request)
    {
        switch (request)
        {
            case PlayRequest.SteerLeftKeysDown:
                SteerLeftKeys = true;
                break;
            case PlayRequest.SteerLeftKeysUp:
                SteerLeftKeys = false;
                break;
            case PlayRequest.SteerRightKeysDown:
                SteerRightKeys = true;
                break;
            case PlayRequest.SteerRightKeysUp:
                SteerRightKeys = false;
                break;
            case PlayRequest.FireKey:
                fireLatched = true;
                break;
            case PlayRequest.SteerLeftButtonDown:
                ship?.TurnLeft();
                break;
            case PlayRequest.SteerLeftButtonUp:
                ship?.NotTurnleft();
                break;
            case PlayRequest.SteerRightButtonDown:
                ship?.TurnRight();
                break;
            case PlayRequest.SteerRightButtonUp:
                ship?.NotTurnRight();
                break;
            case PlayRequest.HullGun:
                ship?.fire(Weapon.HullGun);
                break;
            case PlayRequest.Special:
                ship?.fire(Weapon.Special);
                break;
            case PlayRequest.StopRay:
                ship?.fire(Weapon.StopRay);
                break;
            case PlayRequest.PauseButton:
                pause?.Pause();
                break;
            case PlayRequest.ContinueButton:
                pause?.Continue();
                break;
            case PlayRequest.WatchVideo:
                ads?.VideoShow();
                break;
            case PlayRequest.Restart:
                hpBar?.RestartScene();
                break;
            case PlayRequest.Menu:
                hpBar?.BackMenu();
                break;
            default:
                // The frame hooks' requests are taken by the hooks that make them.
                break;
        }
    }
}
