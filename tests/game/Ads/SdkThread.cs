namespace OrbitWarden.Game.Tests.Ads;

/// <summary>Raises an SDK event the way a real SDK does: on a thread of its own, outside the frame.</summary>
internal static class SdkThread
{
    public static void Raise(Action? handlers)
    {
        var thread = new Thread(() => handlers?.Invoke());
        thread.Start();
        thread.Join();
    }
}
