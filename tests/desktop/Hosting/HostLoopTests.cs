/*
 * Feeds HostLoop hand-set input one frame at a time and looks at what the world and a scripted
 * overlay make of it. Overlays are updated in each frame; while one shows, the world's clock and
 * frame count stand still and its input stays empty. Each test sets the shared HostInput before it
 * calls Frame, and no autopilot is given, so the input comes from the test alone.
 */
using System.Numerics;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests.Hosting;

public class HostLoopTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly OverlayList overlays = new();
    /// <summary>
    /// SetKey addresses these keys by their position: 0 is space and 1 is a.
    /// </summary>
    private readonly HostInput input = new(["space", "a"]);

    [Fact]
    public void WhileAnOverlayShowsTheGameStandsStillAndSeesNoInput()
    {
        var card = new Card();
        overlays.Add(card);
        var loop = new HostLoop(world, overlays, autopilot: null);
        // One frame with the card hidden gives a frame count of 1 and a clock to compare with; the
        // two frozen frames that follow must change neither.
        loop.Frame(Frame, input);
        var clockBefore = world.Time.Clock;

        card.Showing = true;
        input.SetKey(0, isHeld: true, wasPressed: true);
        input.SetPointer(new Vector2(10f, 10f), isHeld: true, wasPressed: true);
        loop.Frame(Frame, input);
        loop.Frame(Frame, input);

        Assert.True(loop.Frozen);
        Assert.Equal(clockBefore, world.Time.Clock);
        Assert.Equal(1, world.Time.FrameCount);
        Assert.False(world.Input.IsHeld("space"));
        // The card has been updated three times, once before it showed, so taking off 1 leaves the
        // two frozen frames.
        Assert.Equal(2, card.Updates - 1);
        Assert.True(card.LastInput!.PointerPressed);
        // Elapsed also counts frozen frames: 3 times 1/60 is 0.05 seconds, compared to five
        // decimal places.
        Assert.Equal(3 * Frame, loop.Elapsed, 5);
    }

    [Fact]
    public void WhenTheOverlayClosesTheGameGoesOnWithTheKeysAsTheyAreNow()
    {
        var card = new Card { Showing = true };
        overlays.Add(card);
        var loop = new HostLoop(world, overlays, autopilot: null);
        input.SetKey(0, isHeld: true, wasPressed: true);
        loop.Frame(Frame, input);

        card.Showing = false;
        input.SetKey(0, isHeld: false, wasPressed: false);
        loop.Frame(Frame, input);

        Assert.False(loop.Frozen);
        // Only the second frame reached the world, and the press from the frozen one is not
        // replayed to it.
        Assert.Equal(1, world.Time.FrameCount);
        Assert.False(world.Input.IsHeld("space"));
        Assert.False(world.Input.WasPressed("space"));
    }

    // The key and the click that close an overlay are its own: the world sees neither, nor the key while it stays
    // held, and sees the key again once it is released and pressed anew.
    [Fact]
    public void WhatClosesAnOverlayIsItsAloneUntilReleased()
    {
        var card = new Card { Showing = true, ClosesOnPress = true };
        overlays.Add(card);
        var loop = new HostLoop(world, overlays, autopilot: null);
        input.SetKey(0, isHeld: true, wasPressed: true);
        input.SetPointer(new Vector2(10f, 10f), isHeld: true, wasPressed: true);
        input.SetTyping("x", backspaces: 1);

        Assert.True(loop.Frame(Frame, input));
        Assert.False(card.Showing);
        // The card closes during its own update in this frame, yet the key, the click and the
        // typed x of the same frame must not fall through to the world.
        Assert.False(world.Input.WasPressed("space") || world.Input.IsHeld("space") || world.Input.PointerPressed || world.Input.PointerHeld);
        Assert.Equal(string.Empty, world.Input.TypedText);

        // No overlay shows any more, but the key and the pointer are still down from the press
        // that closed it, so they stay withheld.
        input.SetKey(0, isHeld: true, wasPressed: false);
        input.SetPointer(new Vector2(10f, 10f), isHeld: true, wasPressed: false);
        input.SetTyping(string.Empty, backspaces: 0);
        loop.Frame(Frame, input);
        Assert.False(world.Input.WasPressed("space") || world.Input.IsHeld("space") || world.Input.PointerHeld);

        // One frame with both released ends the withholding, and the fresh press after it reaches
        // the world.
        input.SetKey(0, isHeld: false, wasPressed: false);
        input.SetPointer(new Vector2(10f, 10f), isHeld: false, wasPressed: false);
        loop.Frame(Frame, input);
        input.SetKey(0, isHeld: true, wasPressed: true);
        input.SetPointer(new Vector2(10f, 10f), isHeld: true, wasPressed: true);
        loop.Frame(Frame, input);
        Assert.True(world.Input.WasPressed("space") && world.Input.IsHeld("space") && world.Input.PointerPressed);
    }

    [Fact]
    public void OverlaysAreUpdatedEveryFrameSoTheyCanOpenThemselves()
    {
        var card = new Card { OpensAfterUpdates = 2 };
        overlays.Add(card);
        var loop = new HostLoop(world, overlays, autopilot: null);

        loop.Frame(Frame, input);
        loop.Frame(Frame, input);

        Assert.True(card.Showing);
        Assert.True(loop.Frozen);
        // The card opens in its second update and that same frame is already frozen, so the world
        // has counted only the first. The loop must therefore update overlays before it decides
        // whether the world steps.
        Assert.Equal(1, world.Time.FrameCount);
    }

    [Fact]
    public void KeysAndAShortClickReachTheWorld()
    {
        var loop = new HostLoop(world, overlays, autopilot: null);
        // Pressed but not held stands for a key that went down and up again within one frame; the
        // world must report the press although the key is up.
        input.SetKey(1, isHeld: false, wasPressed: true);
        input.SetPointer(new Vector2(40f, 30f), isHeld: false, wasPressed: true);
        input.SetTyping("hi", backspaces: 1);

        loop.Frame(Frame, input);

        Assert.True(world.Input.WasPressed("a"));
        Assert.False(world.Input.IsHeld("a"));
        Assert.True(world.Input.PointerPressed);
        Assert.Equal(new Vector2(40f, 30f), world.Input.PointerPosition);
        Assert.Equal("hi", world.Input.TypedText);
        Assert.Equal(1, world.Input.Backspaces);
    }

    [Fact]
    public void AHeldKeyIsPressedOnceThenHeld()
    {
        var loop = new HostLoop(world, overlays, autopilot: null);
        input.SetKey(0, isHeld: true, wasPressed: true);
        loop.Frame(Frame, input);
        Assert.True(world.Input.WasPressed("space"));

        input.SetKey(0, isHeld: true, wasPressed: false);
        loop.Frame(Frame, input);

        Assert.False(world.Input.WasPressed("space"));
        Assert.True(world.Input.IsHeld("space"));
    }

    /// <summary>
    /// An overlay steered by the test, either through Showing from outside or through the two init
    /// options that Update acts on.
    /// </summary>
    private sealed class Card : IHostOverlay
    {
        public bool Showing { get; set; }

        /// <summary>
        /// Updates is at least 1 when the two are compared, so the default of -1 keeps the card
        /// from opening by itself.
        /// </summary>
        public int OpensAfterUpdates { get; init; } = -1;

        public bool ClosesOnPress { get; init; }

        public int Updates { get; private set; }

        public HostInput? LastInput { get; private set; }

        public bool IsShowing => Showing;

        public void Update(float unscaledSeconds, HostInput input)
        {
            Updates++;
            // Keeps a reference and not a copy, so later changes to that input object show through
            // LastInput.
            LastInput = input;
            if (Updates == OpensAfterUpdates)
            {
                Showing = true;
            }

            // Comes after the opening step, so a press in the very update that opens the card
            // would close it again.
            if (ClosesOnPress && input.WasPressed("space"))
            {
                Showing = false;
            }
        }

        public void Draw(HostDrawContext context)
        {
        }
    }
}
