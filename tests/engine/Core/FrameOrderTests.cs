namespace OrbitWarden.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void HooksRunInContractOrderOnCreationAndFirstFrame()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("probe");
        obj.Add(new Recorder(log));
        world.Spawn(obj);

        Assert.Equal(["created", "activated"], log);

        world.Frame(0.02f);

        Assert.Equal(["created", "activated", "first", "step", "frame", "after"], log);
    }

    private sealed class Recorder(List<string> log) : Behaviour
    {
        protected internal override void OnCreated() => log.Add("created");

        protected internal override void OnActivated() => log.Add("activated");

        protected internal override void OnFirstFrame() => log.Add("first");

        protected internal override void OnPhysicsStep() => log.Add("step");

        protected internal override void OnFrame() => log.Add("frame");

        protected internal override void OnAfterFrame() => log.Add("after");
    }
}
