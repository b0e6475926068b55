using OrbitWarden.Engine;
using OrbitWarden.Game.Advertising;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The one door through which the player's requests reach a run. The ship's requests from the keys and the pad
/// (read from the actions in each physics step) are recorded by step, the on-screen buttons ask through it, and the
/// pause actions and the revival are taken among the frame hooks; each request is recorded with its frame when the
/// world has a <see cref="RunRecorder"/>. With a <see cref="RunPlayer"/> nothing live is read: the recorded requests
/// are made again at the same places.
/// </summary>
public sealed class RunRequests : Behaviour
{
    private readonly List<PlayRequest> dueInFrameHooks = [];
    private RunRecording? run;
    private RunRecorder? recorder;
    private RunPlayer? player;
    private bool steeringLeft;
    private bool steeringRight;
    private int frame = -1;
    private int step;
    private int nextRecorded;
    private int nextStepRecorded;
    private bool subscribed;

    public PlayerRotation? ship;

    public PauseButton? pause;

    public HpBar? hpBar;

    public Ads? ads;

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
                // A run under a board's token is played with the token's seed, so the board can time it.
                var token = world.Service<RunTokens>()?.Take(world);
                var seed = token?.Seed ?? world.Random.Range(0, int.MaxValue);
                world.Random.Reseed(seed);
                requests.recorder = recorder;
                requests.run = recorder.Begin(world, seed);
                requests.run.Token = token?.Token;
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

    /// <summary>In each physics step, after the ship read its requests from the actions: records what changed and what was asked.</summary>
    public void RecordStep(ShipRequests ship)
    {
        if (run is not null && recorder is not null)
        {
            var held = run.StepRequests;
            if (ship.SteerLeft != steeringLeft)
            {
                held.Add(new RecordedRequest(step, ship.SteerLeft ? PlayRequest.SteerLeftHeld : PlayRequest.SteerLeftReleased));
            }

            if (ship.SteerRight != steeringRight)
            {
                held.Add(new RecordedRequest(step, ship.SteerRight ? PlayRequest.SteerRightHeld : PlayRequest.SteerRightReleased));
            }

            AddIf(ship.HullGun, PlayRequest.KeysHullGun);
            AddIf(ship.Special, PlayRequest.KeysSpecial);
            AddIf(ship.StopRay, PlayRequest.KeysStopRay);
        }

        steeringLeft = ship.SteerLeft;
        steeringRight = ship.SteerRight;
        step++;
    }

    /// <summary>In each physics step of a replay: sets the ship's requests as they were recorded for this step.</summary>
    public void MakeStep(ShipRequests ship)
    {
        ship.HullGun = ship.Special = ship.StopRay = false;
        var recorded = run?.StepRequests;
        while (recorded is not null && nextStepRecorded < recorded.Count && recorded[nextStepRecorded].Frame == step)
        {
            switch (recorded[nextStepRecorded++].Request)
            {
                case PlayRequest.SteerLeftHeld:
                    ship.SteerLeft = true;
                    break;
                case PlayRequest.SteerLeftReleased:
                    ship.SteerLeft = false;
                    break;
                case PlayRequest.SteerRightHeld:
                    ship.SteerRight = true;
                    break;
                case PlayRequest.SteerRightReleased:
                    ship.SteerRight = false;
                    break;
                case PlayRequest.KeysHullGun:
                    ship.HullGun = true;
                    break;
                case PlayRequest.KeysSpecial:
                    ship.Special = true;
                    break;
                default:
                    ship.StopRay = true;
                    break;
            }
        }

        step++;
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
        // A scene built ahead by the loading screen starts frames later than it was built: the run's clocks are
        // those of its start, between the frame that swapped it in and its first own frame, as a replay sets them.
        if (recorder is not null && run is not null)
        {
            run.Start = World.CaptureClock();
        }

        World.FrameStarted += FrameStarted;
        subscribed = true;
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
        if (recorder is not null)
        {
            run?.Frames.Add(World.Time.UnscaledFrameDuration);
        }

        if (Replaying)
        {
            MakeRecorded();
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

    private void AddIf(bool asked, PlayRequest request)
    {
        if (asked)
        {
            run!.StepRequests.Add(new RecordedRequest(step, request));
        }
    }

    private void Apply(PlayRequest request)
    {
        switch (request)
        {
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
