/*
 * Checks the pulse of the focus ring and the blinking of the caret, both read as functions of the
 * time in seconds. Each test walks frame by frame from a start time and allows a change only on a
 * frame where the last drifting backdrop layer has moved as well. That layer is sampled with the
 * camera at rest, so time alone moves it.
 */
using System.Numerics;
using OrbitWarden.Desktop.Drawing;

namespace OrbitWarden.Desktop.Tests.Drawing;

public class FocusedLookTests
{
    private const double Frame = 1d / 60d;

    [Theory]
    [InlineData(0d)]
    [InlineData(20d)]
    [InlineData(4321.5d)]
    [InlineData(86399.9d)]
    public void TheRingPulsesOnceASecondChangingOnlyWhenTheStarsStep(double start)
    {
        var lastPulse = UiRenderer.FocusPulse(start);
        var lastStars = Backdrop.LayerOffset(Backdrop.DriftingLayers - 1, Vector2.Zero, 36f, start);
        var dimmest = 1f;
        var brightest = 0f;
        // 120 frames are two seconds, enough for two whole pulses.
        for (var frame = 1; frame <= 120; frame++)
        {
            var seconds = start + (frame * Frame);
            var pulse = UiRenderer.FocusPulse(seconds);
            var stars = Backdrop.LayerOffset(Backdrop.DriftingLayers - 1, Vector2.Zero, 36f, seconds);
            if (pulse != lastPulse)
            {
                Assert.NotEqual(lastStars, stars);
                // A swing of 0.4 down and back within a second, spread over about nine star steps,
                // averages 0.09 a step; 0.15 leaves room for the steepest part.
                Assert.InRange(Math.Abs(pulse - lastPulse), 0f, 0.15f);
            }

            dimmest = Math.Min(dimmest, pulse);
            brightest = Math.Max(brightest, pulse);
            lastPulse = pulse;
            lastStars = stars;
        }

        // The pulse is only renewed on star steps, so it may miss its exact turning points; the
        // margin of 0.02 allows for that.
        Assert.InRange(dimmest, 0.6f, 0.62f);
        Assert.InRange(brightest, 0.98f, 1f);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(20d)]
    [InlineData(4321.5d)]
    [InlineData(86399.9d)]
    public void TheCaretBlinksOnceASecondOnlyWhenTheStarsStep(double start)
    {
        var lastShown = UiRenderer.CaretShown(start);
        var lastStars = Backdrop.LayerOffset(Backdrop.DriftingLayers - 1, Vector2.Zero, 36f, start);
        var shownFrames = 0;
        var blinks = 0;
        for (var frame = 1; frame <= 600; frame++)
        {
            var seconds = start + (frame * Frame);
            var shown = UiRenderer.CaretShown(seconds);
            var stars = Backdrop.LayerOffset(Backdrop.DriftingLayers - 1, Vector2.Zero, 36f, seconds);
            if (shown != lastShown)
            {
                Assert.NotEqual(lastStars, stars);
                blinks++;
            }

            shownFrames += shown ? 1 : 0;
            lastShown = shown;
            lastStars = stars;
        }

        // Ten seconds: twenty changes, the caret shown a little over half the time.
        Assert.InRange(blinks, 19, 21);
        // Of 600 frames, 320 to 350 are 53 to 58 percent.
        Assert.InRange(shownFrames, 320, 350);
    }
}
