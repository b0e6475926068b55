/*
 * Samples the backdrop's motion at 60 frames a second for a minute and checks that its moving
 * parts step by whole pixels and change on few, shared frames. The backdrop's functions take the
 * time as an argument, so each test walks through the seconds itself and compares a frame with the
 * one before. Offsets collects the offsets of the drifting layers at one moment. Its last entry
 * serves as the clock that the sky's sway and the sparkles have to follow.
 */
using System.Numerics;
using OrbitWarden.Desktop.Drawing;

namespace OrbitWarden.Desktop.Tests.Drawing;

public class BackdropMotionTests
{
    private const double Frame = 1d / 60d;
    private const int Frames = 60 * 60;
    private const float PixelsPerUnit = 36f;

    /// <summary>
    /// The late starts test precision: near 86400 a float can only step by 1/128 second, about half
    /// a frame.
    /// </summary>
    public static TheoryData<double> Starts => [0d, 20d, 12345.678d, 86399.9d];

    [Theory]
    [MemberData(nameof(Starts))]
    public void DriftingLayersStepAWholePixelAtMostAndAllOnTheSameFewFrames(double start)
    {
        // The camera stands still, so time alone moves the layers, and it stands off the pixel
        // grid: 0.4 units are 14.4 pixels.
        var camera = new Vector2(0.4f, -1.3f);
        var last = Offsets(camera, start);
        var stepFrames = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            var now = Offsets(camera, start + (frame * Frame));
            var stepped = false;
            for (var layer = 0; layer < now.Length; layer++)
            {
                Assert.Equal(MathF.Round(now[layer].X), now[layer].X);
                Assert.Equal(MathF.Round(now[layer].Y), now[layer].Y);
                var move = now[layer] - last[layer];
                Assert.InRange(Math.Abs(move.X), 0f, 1f);
                Assert.InRange(Math.Abs(move.Y), 0f, 1f);
                stepped |= move != Vector2.Zero;
            }

            // A frame counts once however many layers moved in it, so layers stepping on frames of
            // their own would push the total past the 541 allowed below.
            stepFrames += stepped ? 1 : 0;
            last = now;
        }

        // The nearest layer crosses 9 pixels a second along its fastest axis; every other move falls on those frames.
        Assert.InRange(stepFrames, (9 * 60) - 1, (9 * 60) + 1);
    }

    [Fact]
    public void DriftingLayersKeepTheirSpeedsAndDirections()
    {
        var start = Offsets(Vector2.Zero, 0d);
        var later = Offsets(Vector2.Zero, 60d);
        // Over 60 seconds, -300 and 96 pixels are speeds of -5 and 1.6 pixels a second; the next
        // layer's -540 and 168 are -9 and 2.8.
        Assert.Equal(new Vector2(-300f, 96f), later[0] - start[0]);
        Assert.Equal(new Vector2(-540f, 168f), later[1] - start[1]);
    }

    [Fact]
    public void ACameraMoveShiftsTheNearerLayerMoreAndInWholePixels()
    {
        // Both samples use the same moment, so the drift cancels out and only the camera's share
        // is left.
        var still = Offsets(Vector2.Zero, 5d);
        var moved = Offsets(new Vector2(2f, 1f), 5d);
        var far = moved[0] - still[0];
        var near = moved[1] - still[1];
        Assert.True(Math.Abs(near.X) > Math.Abs(far.X));
        Assert.Equal(new Vector2(MathF.Round(near.X), MathF.Round(near.Y)), near);
    }

    [Fact]
    public void TheSkySwaysByAWholePixelNowAndThenOnlyWhenTheStarsStep()
    {
        var screen = new Vector2(1280f, 720f);
        var camera = Vector2.Zero;
        var last = Backdrop.Sway(screen, 0d);
        var lastStars = Offsets(camera, 0d)[^1];
        var changes = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            var now = Backdrop.Sway(screen, frame * Frame);
            var stars = Offsets(camera, frame * Frame)[^1];
            Assert.Equal(new Vector2(MathF.Round(now.X), MathF.Round(now.Y)), now);
            // A step of one pixel on both axes is 1.41 long and passes, while two pixels along one
            // axis fail.
            Assert.InRange(Vector2.Distance(now, last), 0f, 1.5f);
            if (now != last)
            {
                Assert.NotEqual(lastStars, stars);
                changes++;
            }

            last = now;
            lastStars = stars;
        }

        // The lower bound catches a sky that never moves, which would pass each check inside the
        // loop.
        Assert.InRange(changes, 1, 20);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void StarsKeepTwinklingButChangeOnlyWhenTheLayersStep(float width, float height)
    {
        var screen = new Vector2(width, height);
        var camera = Vector2.Zero;
        var lastStars = Offsets(camera, 0d)[^1];
        var last = new (Vector2 Center, float Size, byte Light)[Backdrop.Sparkles];
        var dimmest = new byte[Backdrop.Sparkles];
        var brightest = new byte[Backdrop.Sparkles];
        // The dimmest values start at the top and the brightest at 0, so the first sample replaces
        // both.
        Array.Fill(dimmest, byte.MaxValue);
        for (var i = 0; i < last.Length; i++)
        {
            last[i] = Backdrop.Sparkle(i, screen, 0d);
        }

        for (var frame = 1; frame <= Frames; frame++)
        {
            var seconds = frame * Frame;
            var stars = Offsets(camera, seconds)[^1];
            for (var i = 0; i < last.Length; i++)
            {
                var now = Backdrop.Sparkle(i, screen, seconds);
                // The tuple comparison covers centre, size and light together, so a change in any
                // one of them has to fall on a star step.
                if (now != last[i])
                {
                    Assert.NotEqual(lastStars, stars);
                }

                Assert.InRange(now.Center.X, 0f, width);
                Assert.InRange(now.Center.Y, 0f, height);
                dimmest[i] = Math.Min(dimmest[i], now.Light);
                brightest[i] = Math.Max(brightest[i], now.Light);
                last[i] = now;
            }

            lastStars = stars;
        }

        // Over a minute every star has gone from about dark to bright at its own pace.
        for (var i = 0; i < last.Length; i++)
        {
            // The bounds apply to each star by itself, so a single one with steady light fails
            // even if the others twinkle.
            Assert.InRange(dimmest[i], (byte)0, (byte)20);
            Assert.InRange(brightest[i], (byte)180, (byte)210);
        }
    }

    private static Vector2[] Offsets(Vector2 camera, double seconds)
    {
        var offsets = new Vector2[Backdrop.DriftingLayers];
        for (var layer = 0; layer < offsets.Length; layer++)
        {
            offsets[layer] = Backdrop.LayerOffset(layer, camera, PixelsPerUnit, seconds);
        }

        return offsets;
    }
}
