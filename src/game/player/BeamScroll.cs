using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>Runs the laser beam's texture outwards while the beam shows, so the ray looks like it flows.</summary>
public sealed class BeamScroll : Behaviour
{
    /// <summary>Texture lengths per second.</summary>
    public float rate = 3f;

    private LineRenderer? beam;

    protected override void OnFirstFrame() => beam = Object.Get<LineRenderer>();

    protected override void OnFrame()
    {
        if (beam is { Enabled: true })
        {
            var offset = beam.TextureOffset;
            beam.TextureOffset = new Vector2((offset.X - (rate * World.Time.FrameDuration)) % 1f, offset.Y);
        }
    }
}
