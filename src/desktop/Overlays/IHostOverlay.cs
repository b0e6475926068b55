using OrbitWarden.Desktop.Input;

namespace OrbitWarden.Desktop.Overlays;

/// <summary>
/// A full-window layer that the host shows over the game, such as an advertisement card.
/// <para>
/// Hook one in by adding it to the host's <see cref="OverlayList"/>: <c>Program.Run</c> makes that list and hands
/// it to the window and the headless runner; add to it before the run starts (an overlay that shows a service of
/// the world, such as the ad cards, is added in <c>GameSession.Start</c>, which hands the service to the world it
/// makes). The host asks every overlay in the list, in order, each frame.
/// While any overlay <see cref="IsShowing"/>, the game
/// stands still: the world runs no frames (its clocks, routines and physics wait) and the world's input is not
/// fed, so the game sees nothing of the clicks on the card. The host still draws the last state of the world,
/// then each showing overlay on top, and passes the keyboard and pointer to <see cref="Update"/>.
/// </para>
/// <para>
/// Per host frame: <see cref="Update"/> runs for every overlay (showing or not, so one can open itself), with the
/// frame's real duration and the host's input (pointer in window pixels, top-left origin). Then, in window mode,
/// <see cref="Draw"/> runs for each overlay that is showing, after the world and the game's interface. Headless
/// runs call Update with an input that never presses anything and never call Draw, so an overlay must close by
/// itself there (for example after a few seconds), or the run would stand still.
/// </para>
/// <para>
/// Events that an overlay raises towards the game (an advert closed, a reward earned) may be raised from
/// <see cref="Update"/>: it runs on the main thread before the world's frame.
/// </para>
/// </summary>
internal interface IHostOverlay
{
    /// <summary>True while the overlay covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>True while the overlay shows and paints every pixel of the window opaquely, so nothing beneath it need be drawn.</summary>
    bool CoversWindow => false;

    /// <summary>The sizes its texts are drawn at, in pixels of a 1080-pixel-high window: rasterised before it first shows.</summary>
    IReadOnlyList<float> TextSizes => [];

    /// <summary>Runs every host frame, before the world's frame (which is skipped while any overlay shows).</summary>
    void Update(float unscaledSeconds, HostInput input);

    /// <summary>Draws the overlay over the whole window; runs only while it shows, and only with a window.</summary>
    void Draw(HostDrawContext context);
}
