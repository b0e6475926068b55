/*
 * Runs the game through scripted situations and has the checker compare the drawn frames, partial
 * against whole. Play, Fall, Endless and Front each take a new session from Start, put one or two
 * HostLoops over its world and wrap their drawing in the checker's Begin and End, which zero and
 * print the totals. Frames is the path to the screen: it steps a loop, then passes the drawing to
 * the checker, while steps taken directly on a loop are neither drawn nor counted. One input
 * object serves all the acts, so a key left held would carry over into the next.
 */
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;

namespace OrbitWarden.RedrawCheck;

/// <summary>
/// Seeded runs of the game's screens drawn frame by frame at 1/60 s: play with the autopilot, a pause, the card
/// shown when the planet falls, the game over, the endless waves, the menu with its settings panel opened and closed, the shop and
/// the high scores. The sky's clock stands still in most acts, so that only the game's own motion changes pixels;
/// one act lets it drift, its stars stepping by whole pixels.
/// </summary>
internal sealed class GameActs(FrameDrawer drawer, Vector2 screen, string dataDir)
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Index of "escape" in the key list given to the input below; the two must change together.
    /// </summary>
    private const int Escape = 0;

    private readonly HostInput input = new(["escape"]);

    public void Run(Checker checker)
    {
        Play(checker);
        Fall(checker);
        Endless(checker);
        Front(checker, "Menu", settings: true);
        Front(checker, "Shop", settings: false);
        Front(checker, "HighScores", settings: false);
    }

    /// <summary>
    /// Two loops share one world: the piloted one plays, the one without an autopilot presses
    /// Escape and draws the paused frames, so nothing else acts during the pause. The "pause" line
    /// covers 180 drawn frames, 90 paused and 90 after play resumes.
    /// </summary>
    private void Play(Checker checker)
    {
        var (session, overlays) = Start("GameScene");
        using (session)
        {
            var world = session.World;
            var piloted = new HostLoop(world, overlays, new Autopilot());
            var still = new HostLoop(world, overlays, autopilot: null);
            checker.Begin("play");
            Frames(checker, piloted, world, overlays, 600, skyStill: true);
            checker.End();
            checker.Begin("pause");
            Press(still, Escape);
            Frames(checker, still, world, overlays, 90, skyStill: true);
            Press(still, Escape);
            Frames(checker, piloted, world, overlays, 90, skyStill: true);
            checker.End();
            checker.Begin("play-drifting-sky");
            Frames(checker, piloted, world, overlays, 120, skyStill: false);
            checker.End();
        }
    }

    /// <summary>Played ahead without drawing to the planet's first fall; the card, closed with Escape, then the game over.</summary>
    private void Fall(Checker checker)
    {
        var (session, overlays) = Start("GameScene");
        using (session)
        {
            var world = session.World;
            var piloted = new HostLoop(world, overlays, new Autopilot());
            // Stops at the first overlay, or after 54,000 steps, which is 900 s of game time.
            for (var i = 0; i < 900 * 60 && !overlays.AnyShowing; i++)
            {
                piloted.Frame(Step, input);
            }

            checker.Begin("card");
            Frames(checker, piloted, world, overlays, 120, skyStill: true);
            checker.End();
            checker.Begin("gameover");
            // Ends once no overlay shows and the panel is active, or after 600 frames; a panel
            // that is not found counts as not yet shown.
            for (var i = 0; i < 600 && (overlays.AnyShowing || world.Find("GameOverPanel") is not { ActiveInHierarchy: true }); i++)
            {
                // Held on even frames and released on odd ones, so that each press is a new one
                // and several cards in a row can be closed.
                var close = overlays.AnyShowing && i % 2 == 0;
                input.SetKey(Escape, close, close);
                Frames(checker, piloted, world, overlays, 1, skyStill: true);
            }

            // The loop can end right after an even frame, with the key still down.
            input.SetKey(Escape, isHeld: false, wasPressed: false);
            Frames(checker, piloted, world, overlays, 120, skyStill: true);
            checker.End();
        }
    }

    /// <summary>Played ahead without drawing, every revive granted, far into the endless waves: hundreds of sprites.</summary>
    private void Endless(Checker checker)
    {
        var (session, overlays) = Start("GameScene", endless: true);
        using (session)
        {
            var world = session.World;
            var piloted = new HostLoop(world, overlays, new Autopilot());
            // Unlike in Fall, the 54,000 steps are a minimum: stepping goes on while a card is up,
            // so the drawn act begins without one.
            for (var i = 0; i < 900 * 60 || overlays.AnyShowing; i++)
            {
                piloted.Frame(Step, input);
            }

            Console.WriteLine($"endless: {world.Rendering.Sprites.Count} sprites at {piloted.Elapsed:F0} s");

            checker.Begin("endless");
            Frames(checker, piloted, world, overlays, 180, skyStill: true);
            checker.End();
        }
    }

    private void Front(Checker checker, string scene, bool settings)
    {
        var (session, overlays) = Start(scene);
        using (session)
        {
            var world = session.World;
            var loop = new HostLoop(world, overlays, autopilot: null);
            checker.Begin(scene.ToLowerInvariant());
            Frames(checker, loop, world, overlays, 90, skyStill: true);
            if (settings)
            {
                Click(loop, world, "SettingsButton");
                Frames(checker, loop, world, overlays, 90, skyStill: true);
                Press(loop, Escape);
                Frames(checker, loop, world, overlays, 60, skyStill: true);
            }

            checker.End();
        }
    }

    /// <summary>
    /// Sets the screen size, steps, then draws. The drawer's world is updated only when the loop's
    /// Frame returns true, but the frame is drawn and counted either way.
    /// </summary>
    private void Frames(Checker checker, HostLoop loop, World world, OverlayList overlays, int count, bool skyStill)
    {
        for (var i = 0; i < count; i++)
        {
            world.Ui.ScreenSize = screen;
            if (loop.Frame(Step, input))
            {
                drawer.World.Update(world);
            }

            var sky = skyStill ? 0d : loop.Elapsed;
            checker.Frame(drawer.Redraw, () => drawer.Draw(world, overlays, screen, sky));
        }
    }

    /// <summary>
    /// The caller disposes the session. The overlay list returned is the one the session was given,
    /// and the loops must use that same list. Play and Fall share the "GameScene" directory, so
    /// Fall starts on whatever Play left there.
    /// </summary>
    private (GameSession Session, OverlayList Overlays) Start(string scene, bool endless = false)
    {
        var given = new Dictionary<string, string?>
        {
            [SettingKeys.Scene] = scene,
            [SettingKeys.Seed] = "1",
            [SettingKeys.DataDir] = Path.Combine(dataDir, endless ? "endless" : scene),
        };
        if (endless)
        {
            // The cards then close and reward by themselves, their events waiting for the game, as in a headless run.
            given[AdSettings.RewardedFailEveryKey] = "0";
            given[SettingKeys.Headless] = "true";
            given[SettingKeys.Autopilot] = "true";
        }

        var settings = HostSettings.Build(AppContext.BaseDirectory, given);
        var options = HostOptions.Read(new SettingReader(settings));
        var overlays = new OverlayList();
        var session = GameSession.Start(options, settings, NullLoggerFactory.Instance, overlays);
        // Needed before the first step, because the undrawn steps in Fall and Endless do not set
        // the size themselves.
        session.World.Ui.ScreenSize = screen;
        return (session, overlays);
    }

    /// <summary>
    /// Takes one undrawn step with the key down, then releases it; without the release, later steps
    /// would read the same press again.
    /// </summary>
    private void Press(HostLoop loop, int key)
    {
        input.SetKey(key, isHeld: true, wasPressed: true);
        loop.Frame(Step, input);
        input.SetKey(key, isHeld: false, wasPressed: false);
    }

    private void Click(HostLoop loop, World world, string button)
    {
        // Laid out first, so that the rectangle read below is current even if the interface
        // changed since the last step.
        world.Ui.Layout();
        var rect = world.Find(button)?.Get<UiRect>() ?? throw new InvalidOperationException($"no {button} on the screen");
        var at = world.Ui.ScreenRectOf(rect).Center;
        input.SetPointer(at, isHeld: true, wasPressed: true);
        loop.Frame(Step, input);
        input.SetPointer(at, isHeld: false, wasPressed: false);
    }
}
