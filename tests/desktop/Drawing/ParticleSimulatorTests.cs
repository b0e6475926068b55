/*
 * Steps a seeded World and a ParticleSimulator together and checks how bursts, rates and lifetimes
 * turn into particles, and how clouds pass from one emitter to the next. Spawn puts an emitter
 * into the world, Run advances the world and then the simulator, and Count adds up the particles
 * of the current clouds. A burst is read only after Play and at least one frame of Run. Expected
 * counts follow from frames of 1/60 second set against the emitter's times.
 */
using System.Numerics;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests.Drawing;

public class ParticleSimulatorTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly ParticleSimulator simulator = new();

    [Fact]
    public void APlayEmitsItsBurstWhichDiesWithinItsLifetime()
    {
        var emitter = Spawn(new ParticleEmitter { Burst = 30, Rate = 0f, Lifetime = 0.5f, Speed = 2f, Duration = 0.1f });
        emitter.Play();

        Run(1);
        Assert.Equal(30, Count());
        // These 31 frames last 0.52 seconds, just past the lifetime of 0.5.
        Run(31);

        Assert.Equal(0, Count());
    }

    [Fact]
    public void APlayingEmitterEmitsAtItsRateAndStopsWithThePlay()
    {
        var emitter = Spawn(new ParticleEmitter { Rate = 120f, Lifetime = 10f, Duration = 0.5f });
        emitter.Play();

        Run(60);

        // The play covers only half of the 60 frames: 120 a second for 0.5 seconds makes 60. The
        // lifetime of 10 seconds keeps them all alive to be counted, and the margin of 2 allows
        // for the frames at either end.
        Assert.InRange(Count(), 58, 62);
    }

    [Fact]
    public void ParticlesOutliveAnEmitterThatLeftTheWorld()
    {
        var emitter = Spawn(new ParticleEmitter { Burst = 10, Rate = 0f, Lifetime = 1f });
        emitter.Play();
        Run(1);

        world.Destroy(emitter.Object);
        Run(10);
        // Eleven frames are 0.18 seconds, well inside the lifetime of 1 second; the 60 after them
        // go past it.
        Assert.Equal(10, Count());
        Run(60);

        Assert.Empty(simulator.Clouds);
    }

    [Fact]
    public void ACloudLeftByAnEmitterServesTheNextOneFromEmpty()
    {
        var first = Spawn(new ParticleEmitter { Burst = 10, Rate = 0f, Lifetime = 0.2f });
        first.Play();
        Run(1);
        world.Destroy(first.Object);
        Run(30);
        Assert.Empty(simulator.Clouds);

        var next = Spawn(new ParticleEmitter { Burst = 3, Rate = 0f, Lifetime = 1f });
        next.Play();
        Run(1);

        var cloud = Assert.Single(simulator.Clouds);
        Assert.Same(next, cloud.Emitter);
        Assert.Equal(3, cloud.Count);
    }

    [Fact]
    public void ASpentCloudServesTheNextEmitterEmptyWithItsOwnBurstAndOrder()
    {
        var first = Spawn(new ParticleEmitter { Burst = 40, Rate = 0f, Lifetime = 0.2f, Order = 3 });
        first.Play();
        // Here the particles die after 0.2 seconds while their emitter is still in the world, and
        // the cloud is given up only once the emitter is destroyed. The test above takes the
        // opposite order.
        Run(30);
        world.Destroy(first.Object);
        Run(1);
        Assert.Empty(simulator.Clouds);

        var second = Spawn(new ParticleEmitter { Burst = 5, Rate = 0f, Lifetime = 1f, Order = 7 });
        second.Play();
        Run(1);

        var cloud = Assert.Single(simulator.Clouds);
        Assert.Same(second, cloud.Emitter);
        Assert.Equal(5, cloud.Count);
        // The first emitter had order 3, so 7 shows that the reused cloud takes over the new
        // emitter's order.
        Assert.Equal(7, cloud.Order);
    }

    [Fact]
    public void ARecycledCopysEmitterBurstsAgainWhileItsLastLifesParticlesStillFly()
    {
        var template = world.Templates.Register("Test/Burst", static () =>
        {
            var obj = new SceneObject("burst");
            obj.Add(new ParticleEmitter { Burst = 10, Rate = 0f, Lifetime = 5f, PlayOnActivate = true });
            return obj;
        }, recycles: true);
        var first = world.Instantiate(template);
        Run(1);
        world.Destroy(first);
        Run(2);

        var second = world.Instantiate(template);
        Run(1);

        Assert.Same(first, second);
        // Ten particles from each life: the few frames run are far below the 5 second lifetime, so
        // the second burst must add to the first and not replace it.
        Assert.Equal(20, Count());
    }

    [Fact]
    public void ParticlesLeaveWithinTheSpreadAroundTheEmittersRight()
    {
        var emitter = Spawn(new ParticleEmitter { Burst = 200, Rate = 0f, Lifetime = 5f, Speed = 1f, Spread = 60f });
        // Turning the emitter by 90 degrees points its right upwards. A spread of 60 then reaches
        // 30 to each side, from 60 to 120 degrees, with 0.1 added for rounding.
        emitter.Transform.LocalAngleZ = 90f;
        emitter.Play();

        Run(1);

        var cloud = simulator.Clouds[0];
        for (var i = 0; i < cloud.Count; i++)
        {
            var direction = Vector2.Normalize(cloud[i].Velocity);
            var angle = MathF.Atan2(direction.Y, direction.X) * Rotations.RadToDeg;
            Assert.InRange(angle, 59.9f, 120.1f);
        }
    }

    [Fact]
    public void APausedGameFreezesTheParticles()
    {
        var emitter = Spawn(new ParticleEmitter { Burst = 5, Rate = 0f, Lifetime = 0.2f, Speed = 1f });
        emitter.Play();
        Run(1);

        world.Time.Scale = 0f;
        Run(120);

        // The 120 frames would be two seconds at full speed, ten times the lifetime, yet all five
        // particles remain.
        Assert.Equal(5, Count());
    }

    private ParticleEmitter Spawn(ParticleEmitter emitter)
    {
        var obj = new SceneObject("emitter");
        obj.Add(emitter);
        world.Spawn(obj);
        return emitter;
    }

    private int Count()
    {
        var total = 0;
        foreach (var cloud in simulator.Clouds)
        {
            total += cloud.Count;
        }

        return total;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Frame);
            // The world goes first, so the simulator sees this frame's emitters and duration.
            simulator.Update(world.Rendering.Particles, world.Time.FrameDuration);
        }
    }
}
