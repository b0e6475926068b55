using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// Raises the stand-in's events on a thread of their own, as a real SDK does. Awaited, each event is over before
/// the frame goes on, which keeps headless runs repeatable; detached, it lands whenever that thread gets to it.
/// </summary>
internal sealed class AdEventThread(ILogger log, bool awaited)
{
    /// <summary>Calls the handlers on the event thread; with none, returns at once and allocates nothing (the service asks every frame).</summary>
    public void Raise(string name, Action? handlers)
    {
        if (handlers is not null)
        {
            Start(name, handlers);
        }
    }

    /// <summary>A method of its own: the closure it makes would otherwise be built on every call, handlers or not.</summary>
    private void Start(string name, Action handlers)
    {
        var thread = new Thread(() => Run(name, handlers)) { IsBackground = true, Name = "ad events" };
        thread.Start();
        if (awaited)
        {
            thread.Join();
        }
    }

    private void Run(string name, Action handlers)
    {
        try
        {
            handlers();
        }
        catch (Exception error)
        {
            log.LogError(error, "a handler of the advertising event {Event} failed", name);
        }
    }
}
