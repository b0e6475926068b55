using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>The run's camera: follows the object tagged "Player", and starts every run unpaused.</summary>
public sealed class Kamera : Behaviour
{
    public SceneObject? player;

    protected override void OnCreated() => World.Time.Scale = 1f;

    protected override void OnFirstFrame() => player = World.FindWithTag(Tags.Player);

    protected override void OnAfterFrame()
    {
        if (!SceneObject.IsAlive(player))
        {
            return;
        }

        var followed = player!.Transform.Position;
        Transform.Position = new Vector3(followed.X, followed.Y, -10f);
    }
}
