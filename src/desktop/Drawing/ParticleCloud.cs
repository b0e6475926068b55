using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>The particles of one emitter as the host simulates them: in world space, living out their lifetime.</summary>
internal sealed class ParticleCloud
{
    private const int MaxParticles = 4096;

    private Particle[] particles = new Particle[32];

    public ParticleCloud(ParticleEmitter emitter)
    {
        Emitter = emitter;
        SeenLife = emitter.Object.Life;
    }

    public ParticleEmitter Emitter { get; private set; }

    public int Count { get; private set; }

    /// <summary>The emitter's draw order, kept after the emitter left the world.</summary>
    public int Order { get; set; }

    public int SeenPlayCount { get; set; }

    /// <summary>The life of the emitter's object the cloud last saw: a recycled copy starts its plays again from none.</summary>
    public int SeenLife { get; set; }

    public int SeenInFrame { get; set; }

    /// <summary>Particles owed by the emission rate, carried between frames.</summary>
    public float Debt { get; set; }

    /// <summary>Makes an empty cloud the new one of an emitter, keeping its particle array.</summary>
    public ParticleCloud Reset(ParticleEmitter emitter)
    {
        Emitter = emitter;
        Count = 0;
        Order = 0;
        SeenPlayCount = 0;
        SeenLife = emitter.Object.Life;
        SeenInFrame = 0;
        Debt = 0f;
        return this;
    }

    public ref Particle this[int index] => ref particles[index];

    public void Emit(Vector2 position, Vector2 velocity, float life)
    {
        if (Count == MaxParticles)
        {
            return;
        }

        if (Count == particles.Length)
        {
            Array.Resize(ref particles, particles.Length * 2);
        }

        particles[Count++] = new Particle { Position = position, Velocity = velocity, Life = life };
    }

    /// <summary>Moves every particle and removes those past their life.</summary>
    public void Advance(float seconds)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Count];
                continue;
            }

            p.Position += p.Velocity * seconds;
        }
    }

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }
}
