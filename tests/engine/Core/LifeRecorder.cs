using System.Collections;
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Core;

/// <summary>
/// Notes every hook, contact, routine step and repeating call of one life, and changes its own state as it goes, so
/// that a second life can be compared with the first.
/// </summary>
internal sealed class LifeRecorder : Behaviour
{
    public Action<string> note = static _ => { };

    /// <summary>Counts this life's frames; the template starts it at a value of its own.</summary>
    public int frames;

    public Vector2 drift;

    protected internal override void OnCreated() => note($"{Object.Name} created frames={frames}");

    protected internal override void OnActivated()
    {
        note($"{Object.Name} activated");
        StartRoutine(Later());
        Repeat(Tick, 0.1f, 0.2f);
    }

    protected internal override void OnFirstFrame()
    {
        note($"{Object.Name} first");
        if (Object.Get<Body2D>() is { } body)
        {
            body.Velocity = drift;
        }
    }

    protected internal override void OnFrame() => frames++;

    protected internal override void OnContactBegin(Collider2D other) => note($"{Object.Name} begins {other.Object.Name}");

    protected internal override void OnContactEnd(Collider2D other) => note($"{Object.Name} ends {other.Object.Name}");

    protected internal override void OnDeactivated() => note($"{Object.Name} deactivated frames={frames}");

    protected internal override void OnDestroyed() => note($"{Object.Name} destroyed");

    private void Tick() => note($"{Object.Name} repeat at frame {frames}");

    private IEnumerator Later()
    {
        note($"{Object.Name} routine starts");
        yield return new WaitSeconds(0.15f);
        note($"{Object.Name} routine at frame {frames}");
    }
}
