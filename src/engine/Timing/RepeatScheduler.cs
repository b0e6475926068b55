/*
 * Holds calls in the order added; each pass runs the due ones whose owner's object is active, and
 * removes canceled ones only at its end.
 */
namespace OrbitWarden.Engine;

/// <summary>Runs the repeating and delayed calls that are due, on scaled game time.</summary>
internal sealed class RepeatScheduler(World world)
{
    private readonly List<RepeatingCall> calls = [];

    public void Add(RepeatingCall call) => calls.Add(call);

    public void RunDue()
    {
        var time = world.Time;
        // Calls added during the pass wait for the next one.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            // Catches up on missed times: due at 1.0 with interval 0.5, a clock of 2.1 runs it
            // three times.
            while (!call.Canceled && call.Owner.Object.ActiveInHierarchy && time.Clock >= call.DueAt - GameTime.ClockTolerance)
            {
                if (call.Interval < 0f)
                {
                    call.Canceled = true;
                    call.Owner.ForgetRepeat(call);
                }
                else
                {
                    // The floor keeps a zero interval from looping forever.
                    call.DueAt += Math.Max(call.Interval, 1e-4f);
                }

                try
                {
                    call.Method();
                }
                catch (Exception e)
                {
                    world.ReportHookFailure(call.Owner, call.Method.Method.Name, e);
                }
            }
        }

        calls.RemoveAll(static c => c.Canceled);
    }
}
