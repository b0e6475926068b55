using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Ads;

/// <summary>
/// Raises the stand-in's events on a thread of their own, as a real SDK does. Awaited, each event is over before
/// the frame goes on, which keeps headless runs repeatable; detached, it lands whenever that thread gets to it.
/// The thread is started at the first event and then waits for the next, so an event makes no garbage.
/// </summary>
internal sealed class AdEventThread(ILogger log, bool awaited)
{
    private readonly Queue<(string Name, Action Handlers)> due = new();
    private readonly object gate = new();
    private Thread? thread;
    private long raisedCount;
    private long handledCount;

    /// <summary>Calls the handlers on the event thread; with none, returns at once and allocates nothing (the service asks every frame).</summary>
    public void Raise(string name, Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        // An event raised by a handler is the event thread's own: waiting for itself would never end.
        if (Thread.CurrentThread == thread)
        {
            Call(name, handlers);
            return;
        }

        lock (gate)
        {
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "ad events" };
                thread.Start();
            }

            due.Enqueue((name, handlers));
            var mine = ++raisedCount;
            Monitor.PulseAll(gate);
            while (awaited && handledCount < mine)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            (string Name, Action Handlers) next;
            lock (gate)
            {
                while (due.Count == 0)
                {
                    Monitor.Wait(gate);
                }

                next = due.Dequeue();
            }

            Call(next.Name, next.Handlers);
            lock (gate)
            {
                handledCount++;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void Call(string name, Action handlers)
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
