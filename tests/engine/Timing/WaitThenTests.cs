/*
 * Checks that a WaitThen armed again for each start behaves like a fresh iterator. Play runs the
 * same two starts with either kind of steps and logs the frame of each step; the test compares
 * both logs with each other and with the expected text.
 */
using System.Collections;

namespace OrbitWarden.Engine.Tests.Timing;

/// <summary>Steps made once and started again run, start after start, as the same steps written with yield.</summary>
public class WaitThenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The 0.5 s wait takes 30 frames. Undisturbed, each start gets 40 frames: 0 and 30, then 40
    /// and 70. When stopped, the first start gets 10 frames and one more while switched off, so the
    /// second begins at 11 and ends its wait at 41, and "then 1" never appears.
    /// </summary>
    [Theory]
    [InlineData(false, "first 1 at frame 0 / then 1 at frame 30 / first 2 at frame 40 / then 2 at frame 70")]
    [InlineData(true, "first 1 at frame 0 / first 2 at frame 11 / then 2 at frame 41")]
    public void EveryStartRunsLikeANewYieldRoutine(bool stoppedBetween, string expected)
    {
        Assert.Equal(Play(reused: false, stoppedBetween), Play(reused: true, stoppedBetween));
        Assert.Equal(expected, string.Join(" / ", Play(reused: true, stoppedBetween)));
    }

    /// <summary>Two starts; between them the object is switched off and on mid-wait, or the first start finishes.</summary>
    private static List<string> Play(bool reused, bool stoppedBetween)
    {
        var world = new World();
        var obj = new SceneObject("host");
        var host = obj.Add<RoutineHost>();
        world.Spawn(obj);
        var log = new List<string>();
        var start = 0;
        // Both actions read the loop variable when they run, so the single object logs the number
        // of the current start.
        var steps = new WaitThen(() => log.Add($"first {start} at frame {world.Time.FrameCount}"), () => log.Add($"then {start} at frame {world.Time.FrameCount}"));
        var wait = Wait.Seconds(0.5f);
        for (start = 1; start <= 2; start++)
        {
            host.StartRoutine(reused ? steps.Arm(wait) : Yielding(log, start, world, wait));
            var frames = stoppedBetween && start == 1 ? 10 : 40;
            for (var i = 0; i < frames; i++)
            {
                world.Frame(Frame);
            }

            if (stoppedBetween && start == 1)
            {
                // Switched off after 10 of the 30 frames, so the first start is dropped in the
                // middle of its wait and the steps are armed again without having finished.
                obj.SetActive(false);
                world.Frame(Frame);
                obj.SetActive(true);
            }
        }

        return log;
    }

    private static IEnumerator Yielding(List<string> log, int start, World world, WaitSeconds wait)
    {
        log.Add($"first {start} at frame {world.Time.FrameCount}");
        yield return wait;
        log.Add($"then {start} at frame {world.Time.FrameCount}");
    }
}
