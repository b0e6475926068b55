/*
 * Feeds made-up gamepad readings through the path the host uses: PadMapper.Map turns a PadReading
 * into held names on a HostInput, FeedWorld passes those to the world's input, and a frame makes
 * them visible to the game. The three steps must come in that order for each frame. The first
 * tests look at the names that arrive, the last ones at what the menu and the ship do with them.
 */
using OrbitWarden.Desktop.Input;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Input;

public class PadMapperTests
{
    /// <summary>
    /// Both carry state from one reading to the next, which the tests of repeated readings rely on;
    /// xUnit makes a new pair for each test case.
    /// </summary>
    private readonly HostInput input = new(PadNames.All);
    private readonly PadMapper mapper = new();

    /// <summary>Buttons as a list of pad names without the "pad_" ("up,a"), the stick, and the names then held.</summary>
    [Theory]
    [InlineData("", 0f, 0f, "")]
    [InlineData("down", 0f, 0f, "pad_down")]
    [InlineData("a,b,start", 0f, 0f, "pad_a,pad_b,pad_start")]
    [InlineData("", -0.8f, 0f, "pad_left")]
    [InlineData("", 0.9f, -0.7f, "pad_up,pad_right")]
    [InlineData("", 0.3f, 0.45f, "")]
    [InlineData("left", -1f, 0f, "pad_left")]
    [InlineData("x", 0f, 0f, "pad_x")]
    [InlineData("rt", 0f, 0f, "pad_rt")]
    public void TheCrossTheStickAndTheButtonsReachTheGameByTheirPadNames(string buttons, float stickX, float stickY, string held)
    {
        var world = new World(new WorldOptions { Seed = 1 });

        mapper.Map(Reading(buttons, stickX, stickY), input, 0);
        input.FeedWorld(world.Input);
        world.Frame(1f / 60f);

        // The names come out in the order of PadNames.All, not in that of the reading, so the
        // expected text must list them that way: stick (0.9, -0.7) gives "pad_up,pad_right".
        // Negative Y is up.
        var heard = PadNames.All.Where(world.Input.IsHeld);
        Assert.Equal(held, string.Join(',', heard));
        // One frame after rest, whatever is held has also just been pressed.
        Assert.All(heard, name => Assert.True(world.Input.WasPressed(name)));
    }

    [Fact]
    public void AStickNearTheDeadZoneDoesNotChatterAndEachPushIsOnePress()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // Pressing takes a stronger push than staying pressed. 0.6 presses, 0.45 and 0.4 keep it
        // held, 0.3 lets go, 0.45 is then too weak to press again, and 0.6 makes the second press;
        // the last 0.6 only holds it.
        float[] pushes = [0.6f, 0.45f, 0.4f, 0.3f, 0.45f, 0.6f, 0.6f];
        var held = new List<bool>();
        var presses = 0;
        foreach (var push in pushes)
        {
            mapper.Map(Reading(string.Empty, 0f, push), input, 0);
            input.FeedWorld(world.Input);
            world.Frame(1f / 60f);
            held.Add(world.Input.IsHeld("pad_down"));
            presses += world.Input.WasPressed("pad_down") ? 1 : 0;
        }

        Assert.Equal([true, true, true, false, false, true, true], held);
        Assert.Equal(2, presses);
    }

    /// <summary>The right trigger, from −1 let go to 1 pulled, counts past half way and until it is let go again.</summary>
    [Fact]
    public void TheRightTriggerCountsPulledPastHalfWay()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // 0.3 does not start a pull, 0.6 does, and 0.2 keeps it although it is less than the 0.3
        // that failed to start one; -0.6 ends it and 0.7 starts another.
        float[] pulls = [-1f, 0.3f, 0.6f, 0.2f, -0.6f, 0.7f];
        var held = new List<bool>();
        foreach (var pull in pulls)
        {
            mapper.Map(new PadReading { RightTrigger = pull }, input, 0);
            input.FeedWorld(world.Input);
            world.Frame(1f / 60f);
            held.Add(world.Input.IsHeld("pad_rt"));
        }

        Assert.Equal([false, false, true, true, false, true], held);
    }

    [Fact]
    public void APadAloneMovesTheMenusFocusAndPressesTheFocusedButton()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);

        // The first tap has to both show the focus and put it on the play button, as nothing was
        // focused by hand before.
        Tap(world, clock, "down");
        var focused = world.Ui.Navigation.Focused;
        Assert.True(world.Ui.Navigation.Visible);
        Assert.Equal("PlayButton", focused?.Object.Name);

        Tap(world, clock, "a");

        // The scene may change some frames after the press, so up to ten are allowed.
        Assert.True(clock.RunUntil(() => world.Scenes.ActiveName == SceneNames.GameScene, maxFrames: 10));
    }

    [Fact]
    public void APadSteersTheShipAroundThePlanet()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        var pivot = world.Find("PlayerPivot")!.Get<PlayerRotation>()!;
        var start = pivot.rotZ;

        // The stick is read anew before every frame, as a host would do it, for half a second of
        // play. Only the size of the turn is checked below, not its direction.
        for (var i = 0; i < 30; i++)
        {
            mapper.Map(Reading(string.Empty, -1f, 0f), input, 0);
            input.FeedWorld(world.Input);
            clock.RunFrames(1);
        }

        Assert.True(Math.Abs(pivot.rotZ - start) > 10f, $"the pivot turned from {start} to {pivot.rotZ}");
    }

    private static PadReading Reading(string buttons, float stickX, float stickY)
    {
        // Dropping empty entries makes an empty text mean no buttons at all.
        var names = buttons.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The analogue trigger is set to -1, its let-go position, since the default of 0 would be
        // a trigger pulled half its travel; "rt" therefore tests the trigger's button alone.
        return new PadReading
        {
            Up = names.Contains("up"),
            Down = names.Contains("down"),
            Left = names.Contains("left"),
            Right = names.Contains("right"),
            A = names.Contains("a"),
            B = names.Contains("b"),
            Start = names.Contains("start"),
            X = names.Contains("x"),
            RightTriggerButton = names.Contains("rt"),
            RightTrigger = -1f,
            StickX = stickX,
            StickY = stickY,
        };
    }

    /// <summary>A button down for one frame and up again in the next.</summary>
    private void Tap(World world, FixedClock clock, string button)
    {
        mapper.Map(Reading(button, 0f, 0f), input, 0);
        input.FeedWorld(world.Input);
        clock.RunFrames(1);
        // A default reading has all buttons up and the stick centred. Without this second frame
        // the button would stay held, and a later tap of it would not count as a new press.
        mapper.Map(default, input, 0);
        input.FeedWorld(world.Input);
        clock.RunFrames(1);
    }
}
