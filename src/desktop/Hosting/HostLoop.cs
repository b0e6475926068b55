using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// One host frame, the same with and without a window: the overlays first; while one shows, the game stands
/// still; otherwise the input goes to the world (but not the input of the frame that closed an overlay: the Escape
/// that closes an advertisement does not also leave the game-over panel), the autopilot (when on) adds its own,
/// and the world runs a frame.
/// A window's frame times are rounded to whole milliseconds for the world (see <see cref="FrameTimes"/>), which keeps its replays small.
/// </summary>
internal sealed class HostLoop
{
    private readonly World world;
    private readonly OverlayList overlays;
    private readonly Autopilot? autopilot;
    private readonly bool roundFrameTimes;
    private double carried;

    public HostLoop(World world, OverlayList overlays, Autopilot? autopilot, bool roundFrameTimes = false)
    {
        this.world = world;
        this.overlays = overlays;
        this.autopilot = autopilot;
        this.roundFrameTimes = roundFrameTimes;
    }

    /// <summary>Seconds of frame time the host has run, overlays' time included.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True when the last frame stood still for an overlay.</summary>
    public bool Frozen { get; private set; }

    /// <summary>Runs a host frame; true when the world ran a frame in it.</summary>
    public bool Frame(float realSeconds, HostInput input)
    {
        Elapsed += realSeconds;
        var covered = overlays.AnyShowing;
        Frozen = overlays.Update(realSeconds, input);
        if (Frozen)
        {
            return false;
        }

        if (covered)
        {
            input.KeepForOverlay();
        }

        input.FeedWorld(world.Input);
        autopilot?.BeforeFrame(world);
        world.Frame(roundFrameTimes ? FrameTimes.Quantize(realSeconds, ref carried) : realSeconds);
        return true;
    }
}
