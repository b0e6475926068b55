using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Simulates the world's particle emitters for drawing: a play emits the burst, a playing emitter emits at its
/// rate, each particle leaves along the emitter's right direction within its spread and lives out its lifetime,
/// also after the emitter stopped or left. Uses its own random numbers, so drawing never changes the game.
/// </summary>
internal sealed class ParticleSimulator
{
    private readonly Dictionary<ParticleEmitter, ParticleCloud> byEmitter = [];
    private readonly List<ParticleCloud> clouds = [];

    /// <summary>Clouds whose particles all died, kept with their arrays for the next emitters.</summary>
    private readonly Stack<ParticleCloud> spare = [];
    private readonly Random random = new(12345);
    private int frame;

    /// <summary>The clouds with particles or a listed emitter, by draw order.</summary>
    public IReadOnlyList<ParticleCloud> Clouds => clouds;

    public void Update(RenderList<ParticleEmitter> emitters, float seconds)
    {
        frame++;
        foreach (var emitter in emitters)
        {
            if (!byEmitter.TryGetValue(emitter, out var cloud))
            {
                cloud = spare.TryPop(out var reused) ? reused.Reset(emitter) : new ParticleCloud(emitter);
                byEmitter.Add(emitter, cloud);
                clouds.Add(cloud);
            }
            else if (cloud.SeenLife != emitter.Object.Life)
            {
                // A recycled copy's emitter, back while its last life's particles still fly: its plays count anew.
                cloud.SeenLife = emitter.Object.Life;
                cloud.SeenPlayCount = 0;
                cloud.Debt = 0f;
            }

            cloud.SeenInFrame = frame;
            cloud.Order = emitter.Order;
            cloud.Advance(seconds);
            Emit(emitter, cloud, seconds);
        }

        for (var i = clouds.Count - 1; i >= 0; i--)
        {
            var cloud = clouds[i];
            if (cloud.SeenInFrame == frame)
            {
                continue;
            }

            cloud.Advance(seconds);
            if (cloud.Count == 0)
            {
                byEmitter.Remove(cloud.Emitter);
                clouds.RemoveAt(i);
                spare.Push(cloud);
            }
        }

        SortByOrder();
    }

    private void Emit(ParticleEmitter emitter, ParticleCloud cloud, float seconds)
    {
        var due = 0;
        if (emitter.PlayCount != cloud.SeenPlayCount)
        {
            cloud.SeenPlayCount = emitter.PlayCount;
            cloud.Debt = 0f;
            due += Math.Max(0, emitter.Burst);
        }

        if (emitter.IsPlaying && emitter.Enabled)
        {
            cloud.Debt += Math.Max(0f, emitter.Rate) * seconds;
            var whole = (int)cloud.Debt;
            cloud.Debt -= whole;
            due += whole;
        }
        else
        {
            cloud.Debt = 0f;
        }

        if (due == 0)
        {
            return;
        }

        var pose = WorldPose.Of(emitter.Transform);
        var origin = new Vector2(pose.Position.X, pose.Position.Y);
        var right = pose.Right;
        var facing = MathF.Atan2(right.Y, right.X);
        var spread = Math.Clamp(emitter.Spread, 0f, 360f) * Rotations.DegToRad;
        for (var i = 0; i < due; i++)
        {
            var angle = facing + ((Next() - 0.5f) * spread);
            var speed = emitter.Speed * (0.55f + (0.45f * Next()));
            var (sin, cos) = MathF.SinCos(angle);
            cloud.Emit(origin, new Vector2(cos, sin) * speed, Math.Max(0.01f, emitter.Lifetime * (0.7f + (0.3f * Next()))));
        }
    }

    private float Next() => (float)random.NextDouble();

    private void SortByOrder()
    {
        for (var i = 1; i < clouds.Count; i++)
        {
            var cloud = clouds[i];
            var j = i - 1;
            while (j >= 0 && clouds[j].Order > cloud.Order)
            {
                clouds[j + 1] = clouds[j];
                j--;
            }

            clouds[j + 1] = cloud;
        }
    }
}
