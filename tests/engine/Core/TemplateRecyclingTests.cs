/*
 * Checks that recycled templates hand out destroyed copies again without a trace of the life
 * before. The constructor registers two templates over the same factory, one of them with copies
 * made ahead, and spawns a sensor that stays in the world. Most tests follow one path:
 * instantiate, change something, Destroy, run a Frame so that the copy goes back, instantiate
 * again, and then check both that it is the same object and that its state is as built. Life plays
 * a whole scripted life and returns its log, so that two lives can be compared line by line.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Core;

/// <summary>A destroyed copy of a recycled template lives its next life exactly as a freshly built copy would.</summary>
public class TemplateRecyclingTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();
    /// <summary>
    /// Shared by the behaviours through delegates bound to this very list, so it must be cleared
    /// between lives and not replaced.
    /// </summary>
    private readonly List<string> log = [];
    private readonly Template template;
    private readonly Template reserved;
    /// <summary>
    /// Counts runs of the reserved template's factory, which tells a copy newly built from one
    /// taken out of the reserve.
    /// </summary>
    private int reservedBuilds;

    public TemplateRecyclingTests()
    {
        template = world.Templates.Register("Test/Copy", Copy, recycles: true);
        reserved = world.Templates.Register("Test/Reserved", () => { reservedBuilds++; return Copy(); }, recycles: true, reserve: 2);
        // Sits at the origin with radius 0.5, so a copy made at x = 0.2 begins its life in contact
        // with it.
        var sensor = new SceneObject("sensor");
        sensor.Add(new CircleCollider2D { Radius = 0.5f });
        sensor.Add(new LifeRecorder { note = NoteContacts });
        world.Spawn(sensor);
        // Also lets the world make the first of the two reserved copies, which a test below counts
        // on.
        world.Frame(Frame);
        log.Clear();
    }

    [Fact]
    public void ASecondLifeRunsTheSameHooksContactsRoutinesAndRepeatsWithFreshColliderIds()
    {
        var (first, firstLog, firstId) = Life(template);
        var (second, secondLog, secondId) = Life(template);

        // Without this the equal logs would prove nothing, as two separately built copies would
        // match as well.
        Assert.Same(first, second);
        Assert.Equal(1, template.ReuseCount);
        Assert.Equal(1, second.Life);
        Assert.Equal(firstLog, secondLog);
        // The template's 7, not the count that the first life ended with; as the logs are equal,
        // the second life started from 7 too.
        Assert.Contains("copy created frames=7", firstLog);
        Assert.Contains("sensor begins copy", firstLog);
        // The routine waits 0.15 s, which is nine frames of 1/60 s, and 7 + 9 = 16.
        Assert.Contains("copy routine at frame 16", firstLog);
        // Ids are not recycled with the object, so a contact of the old life cannot be mistaken
        // for one of the new.
        Assert.True(secondId > firstId, $"the second life's collider id {secondId} is not fresh after {firstId}");
    }

    [Fact]
    public void CopiesMadeAheadComeOneAFrameAndLiveAsFreshlyBuiltOnes()
    {
        Assert.Equal(1, reserved.FreeCount);
        // One copy was there after the constructor's frame. Two more frames add only one, because
        // the reserve is then full.
        world.Frame(Frame);
        world.Frame(Frame);
        Assert.Equal(2, reserved.FreeCount);
        Assert.Equal(2, reservedBuilds);

        // The plain template gives the log of a freshly built copy to compare with.
        var (_, freshLog, _) = Life(template);
        var (copy, reservedLog, _) = Life(reserved);

        Assert.Equal(freshLog, reservedLog);
        // Taking a copy out of the reserve builds no replacement. It counts as a reuse, and the
        // copy's return brings the free count back to 2.
        Assert.Equal(2, reservedBuilds);
        Assert.Equal(1, reserved.ReuseCount);
        Assert.False(copy.Exists);
        Assert.Equal(2, reserved.FreeCount);
    }

    [Fact]
    public void AHandleOfAnEndedLifeNoLongerExistsNorReachesTheNextLife()
    {
        var copy = world.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // The conversion ties the handle to the life running now, not just to the object.
        ObjectHandle handle = copy;
        world.Destroy(copy);
        world.Frame(Frame);
        Assert.False(handle.Exists);

        var next = world.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Assert.Same(copy, next);
        Assert.False(handle.Exists);
        Assert.Null(handle.Target);
        // Destroying through the old handle must do nothing, although the same object is alive
        // again under its next life.
        world.Destroy(handle);
        world.Frame(Frame);
        Assert.True(next.Exists);
        Assert.True(((ObjectHandle)next).Exists);
    }

    [Fact]
    public void CopiesLaidUnderADestroyedCopyGoBackWithItAndLeaveItAsBuilt()
    {
        var links = world.Templates.Register("Test/Link", () => new SceneObject("link"), recycles: true);
        var copy = world.Instantiate(template);
        var link = world.Instantiate(links, Vector3.Zero, Quaternion.Identity, copy);
        // Three levels deep: only the root is destroyed, yet both links must return to their own
        // template, detached from their parents.
        var nested = world.Instantiate(links, Vector3.Zero, Quaternion.Identity, link);
        world.Destroy(copy);
        world.Frame(Frame);

        Assert.Same(copy, world.Instantiate(template));
        // Only the child from the factory remains; a link left behind would pile up with each
        // life.
        Assert.Equal(["part"], copy.Children.Select(c => c.Name));
        Assert.Equal(2, links.FreeCount);
        Assert.Empty(link.Children);
        Assert.Empty(nested.Children);
    }

    [Fact]
    public void ACopyHoldingAHandleIsReusedWithTheHandleItWasBuiltWith()
    {
        var holding = world.Templates.Register("Test/Holding", Holding, recycles: true);
        var other = world.Spawn(new SceneObject("other"));
        var copy = world.Instantiate(holding);
        // The factory leaves the handle unset, so the next life must find it pointing at nothing,
        // while the object it pointed to lives on.
        copy.Get<HandleHolder>()!.held = other;
        world.Destroy(copy);
        world.Frame(Frame);

        var next = world.Instantiate(holding);

        Assert.Same(copy, next);
        Assert.False(next.Get<HandleHolder>()!.held.Exists);
        Assert.True(((ObjectHandle)other).Exists);
    }

    [Fact]
    public void AComponentsOwnListRecordAndArrayStartTheNextLifeAsBuilt()
    {
        var kept = world.Templates.Register("Test/Kept", () =>
        {
            var root = new SceneObject("kept");
            // Differs from the field's own initial value of three zeros, so the test can tell "as
            // built" from merely "as the class starts".
            root.Add(new OwnState { marks = [0, 4, 0] });
            return root;
        }, recycles: true);
        var copy = world.Instantiate(kept);
        var state = copy.Get<OwnState>()!;
        state.seen.Add(copy);
        state.tally.Count = 5;
        state.tally.Held = true;
        state.marks[1] = 7;
        world.Destroy(copy);
        world.Frame(Frame);

        var next = world.Instantiate(kept);

        Assert.Same(copy, next);
        // The old reference can be used for the checks, because the copy and its components are
        // the same objects in the next life.
        Assert.Empty(state.seen);
        Assert.Equal((0, false), (state.tally.Count, state.tally.Held));
        Assert.Equal([0, 4, 0], state.marks);
    }

    [Fact]
    public void ActionsAControlGainedInALifeAreGoneInTheNext()
    {
        var calls = new List<string>();
        var controls = world.Templates.Register("Test/Controls", () =>
        {
            var root = new SceneObject("controls");
            root.CreateChild("button").Add<UiButton>().AddClick(() => calls.Add("built click"));
            root.CreateChild("slider").Add<UiSlider>().AddChanged(_ => calls.Add("built slide"));
            var field = root.CreateChild("field").Add<UiInputField>();
            field.AddChanged(_ => calls.Add("built type"));
            field.AddSubmit(_ => calls.Add("built submit"));
            return root;
        }, recycles: true);
        var copy = world.Instantiate(controls);
        var button = copy.FindChild("button")!.Get<UiButton>()!;
        var slider = copy.FindChild("slider")!.Get<UiSlider>()!;
        var field = copy.FindChild("field")!.Get<UiInputField>()!;
        // Added during the life, after the factory's own actions; only these must disappear.
        button.AddClick(() => calls.Add("life click"));
        button.AddPress(() => calls.Add("life press"));
        slider.AddChanged(_ => calls.Add("life slide"));
        field.AddChanged(_ => calls.Add("life type"));
        field.AddSubmit(_ => calls.Add("life submit"));
        world.Destroy(copy);
        world.Frame(Frame);

        Assert.Same(copy, world.Instantiate(controls));
        // A press and a release over the button make a click. A leftover press action would add
        // "life press" to the calls.
        button.Press();
        button.Release(overButton: true);
        slider.Value = 0.5f;
        field.Text = "a";
        field.Submit();

        Assert.Equal(["built click", "built slide", "built type", "built submit"], calls);
    }

    [Theory]
    [InlineData("a component holding a list")]
    [InlineData("a child added in its life")]
    [InlineData("a child destroyed alone")]
    public void ACopyThatCannotBePutBackIsNotReused(string change)
    {
        // Listed hands its component a list that belongs to the test, unlike OwnState, whose list
        // is its own and is restored.
        var shaped = change == "a component holding a list"
            ? world.Templates.Register("Test/Listed", () => Listed(), recycles: true)
            : template;
        var copy = world.Instantiate(shaped, Vector3.Zero, Quaternion.Identity);
        if (change == "a child added in its life")
        {
            copy.CreateChild("extra");
        }
        else if (change == "a child destroyed alone")
        {
            world.Destroy(copy.GetChild(0));
            // Lets the child's destruction finish while its parent still lives, so that the copy
            // goes back incomplete.
            world.Frame(Frame);
        }

        world.Destroy(copy);
        world.Frame(Frame);

        Assert.NotSame(copy, world.Instantiate(shaped, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, shaped.ReuseCount);
    }

    [Fact]
    public void WithRecyclingOffEveryCloneIsBuiltAfresh()
    {
        // Needs a world of its own, since the option is set when a world is made. It overrides the
        // template's own wish to recycle.
        var fresh = new World(new WorldOptions { RecycleTemplates = false });
        var path = fresh.Templates.Register("Test/Copy", Copy, recycles: true);
        var copy = fresh.Instantiate(path);
        fresh.Destroy(copy);
        fresh.Frame(Frame);

        Assert.NotSame(copy, fresh.Instantiate(path));
    }

    /// <summary>The sensor stays through both lives; only its contacts belong to a life.</summary>
    private void NoteContacts(string line)
    {
        // The sensor's frame count runs on from one life to the next, so its "repeat at frame"
        // lines would make the logs of two equal lives differ.
        if (line.Contains(" begins ", StringComparison.Ordinal) || line.Contains(" ends ", StringComparison.Ordinal))
        {
            log.Add(line);
        }
    }

    /// <summary>One life: made inside the sensor, drifting out of it, destroyed after half a second.</summary>
    private (SceneObject Copy, string[] Log, int ColliderId) Life(Template of)
    {
        log.Clear();
        var copy = world.Instantiate(of, new Vector3(0.2f, 0f, 0f), Quaternion.Identity);
        // Read while the copy is alive, to be compared with the id of a later life.
        var id = copy.Get<Collider2D>()!.Id;
        // At 3 units a second the copy drifts about 1.5 units in these 30 frames. It leaves the
        // sensor once it is 0.75 from the centre, so the log holds both the begin and the end of
        // the contact.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(Frame);
        }

        // Puts the final position into the log as well, so that a velocity left over from an
        // earlier life would show as a difference.
        copy.Get<LifeRecorder>()!.note("position " + copy.Transform.Position.X.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        world.Destroy(copy);
        // Destroy takes effect with this frame, so the closing hooks are in the log before it is
        // copied.
        world.Frame(Frame);
        return (copy, [.. log], id);
    }

    /// <summary>
    /// Tag, layer, frames and drift are all set away from their defaults, and a child has a
    /// recorder too, so that a reset to defaults would be noticed.
    /// </summary>
    private SceneObject Copy()
    {
        var root = new SceneObject("copy") { Tag = "Copy", Layer = 3 };
        root.Add(new CircleCollider2D { Radius = 0.25f });
        root.Add(new Body2D());
        root.Add(new LifeRecorder { note = log.Add, frames = 7, drift = new Vector2(3f, 0f) });
        var part = root.CreateChild("part", new Vector3(0.5f, 0f, 0f));
        part.Add(new LifeRecorder { note = log.Add });
        return root;
    }

    private static SceneObject Holding()
    {
        var root = new SceneObject("holding");
        root.Add<HandleHolder>();
        return root;
    }

    private SceneObject Listed()
    {
        var root = new SceneObject("listed");
        root.Add(new Probe(log));
        root.CreateChild("part");
        return root;
    }
}
