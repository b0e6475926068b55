/*
 * Checks that a settled UI and sprite list run their frames without allocating managed memory. The
 * test builds a panel of buttons, texts and a slider plus 100 sprites, warms up for 200 frames,
 * then measures three rounds of 500 frames on its own thread and keeps the smallest figure.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void LayoutEventsAndSpriteOrderAllocateNothingInTheSteadyState()
    {
        var ui = new UiFixture();
        var panel = ui.Place(new UiImage { BlocksPresses = true }, 0, 0, 400, 400);
        for (var i = 0; i < 20; i++)
        {
            ui.Place(new UiButton(), i * 10, 0, 10, 10, panel.Object);
            ui.Place(new UiText { Text = "label" }, i * 10, 20, 10, 10, panel.Object);
        }

        ui.Place(new UiSlider(), 0, 100, 200, 20, panel.Object);
        for (var i = 0; i < 100; i++)
        {
            var sprite = new SceneObject("Sprite");
            // Only three order values for 100 sprites, so the sort has many ties to keep stable.
            sprite.Add(new SpriteRenderer { Order = i % 3 });
            ui.World.Spawn(sprite);
        }

        var input = ui.World.Input;
        void Frame(int i)
        {
            // Sweeps x over 0 to 399 and y over 5 to 124, pressed for four frames in seven, so
            // that presses, releases and moves all occur while measuring.
            input.SetPointer(new Vector2(i % 400, 5 + (i % 120)), i % 7 < 4);
            input.BeginFrame();
            ui.World.Ui.ProcessInput();
            ui.World.Ui.Layout();
            ui.World.Rendering.Sprites.SortForDrawing();
            // Enumerating is part of the measured work: a boxed enumerator would show up here.
            foreach (var sprite in ui.World.Rendering.Sprites)
            {
                _ = sprite.Order;
            }
        }

        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        // The runtime may still be recompiling hot methods during the first measured round (and allocate for
        // that on this thread); a steady-state allocation of our own would show in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++)
            {
                Frame(i);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
