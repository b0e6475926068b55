using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>Removes an empty pivot: destroys its object once it has no child at all, active or not.</summary>
public sealed class CenterDestroy : Behaviour
{
    protected override void OnFrame()
    {
        if (Transform.ChildCount == 0)
        {
            World.Destroy(Object);
        }
    }
}
