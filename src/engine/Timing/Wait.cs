namespace OrbitWarden.Engine;

/// <summary>What a timed routine can wait for. `yield return null` waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of scaled game time. The result can be kept and yielded again.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits until the condition holds; polled once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
