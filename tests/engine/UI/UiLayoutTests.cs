/*
 * Checks how anchors, canvas scaling and hierarchy turn into pixel rectangles and a draw order.
 * Each layout test builds its own world without the shared fixture, because screen size, scaler or
 * canvas order is what varies. Object trees are assembled first and spawned as a whole, then a
 * frame or a direct layout call computes the results that are read back.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Each row holds the screen size, then three rectangles as x, y, width and height in pixels.
    /// In the first row the far corner ends at (1920 − 10) × 2/3 = 1273.333, and taking off its
    /// width of 200 gives x 1073.333. The panel is 266.667 wide and centred, so it starts at
    /// 506.667; the 10 unit inset adds 6.667 and gives 513.333.
    /// </summary>
    public static TheoryData<float, float, float[], float[], float[]> Screens => new()
    {
        // Same aspect as the reference: everything scales by 2/3.
        {
            1280f, 720f,
            [13.333f, 20f, 133.333f, 66.667f],
            [1073.333f, 680f, 200f, 33.333f],
            [513.333f, 300f, 253.333f, 120f]
        },

        // Wider than the reference: scale sqrt(4/3), corners stay at their edges, the panel stays centred.
        {
            2560f, 1080f,
            [23.094f, 34.641f, 230.940f, 115.470f],
            [2202.043f, 1010.718f, 346.410f, 57.735f],
            [1060.606f, 436.077f, 438.786f, 207.846f]
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnchoredRectanglesFollowTheirCornersAndTheScaler(float width, float height, float[] topLeft, float[] bottomRight, float[] inset)
    {
        var world = new World();
        world.Ui.ScreenSize = new Vector2(width, height);
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        canvas.Add(new CanvasScaler { ReferenceResolution = new Vector2(1920f, 1080f), MatchWidthOrHeight = 0.5f });

        var corner = Child(canvas, new UiRect().Anchored(Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f), new Vector2(20f, 30f)));
        var farCorner = Child(canvas, new UiRect().Anchored(Vector2.One, Vector2.One, new Vector2(300f, 50f), new Vector2(-10f, -10f)));
        var panel = Child(canvas, new UiRect { Size = new Vector2(400f, 200f) });
        var filling = Child(panel.Object, new UiRect().Fill(10f));
        world.Spawn(canvas);

        world.Frame(1f / 60f);

        AssertRect(topLeft, corner.Object.Get<UiImage>()!.ScreenRect);
        AssertRect(bottomRight, farCorner.Object.Get<UiImage>()!.ScreenRect);
        AssertRect(inset, filling.Object.Get<UiImage>()!.ScreenRect);
        // The lookup by rectangle must agree with what the image on the same object reports.
        AssertRect(inset, world.Ui.ScreenRectOf(filling));
    }

    /// <summary>
    /// The width ratio is 2560 / 1920 = 4/3 and the height ratio is 1. A match of 0 takes the first
    /// and 1 the second, while 0.5 gives their geometric mean, sqrt(4/3) = 1.1547, not the average
    /// of 1.1667.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f / 3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.1547005f)]
    public void ScalerBlendsTheWidthAndHeightRatios(float match, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };

        Assert.Equal(expected, scaler.ScaleFactor(new Vector2(2560f, 1080f)), 4);
    }

    [Fact]
    public void ElementsDrawByCanvasSortOrderThenHierarchyAndSkipInactiveObjects()
    {
        var world = new World();
        var front = new SceneObject("Front");
        front.Add(new Canvas { SortOrder = 5 });
        var frontImage = Child(front, new UiRect()).Object.Get<UiImage>()!;
        var back = new SceneObject("Back");
        back.Add(new Canvas { SortOrder = 1 });
        var first = Child(back, new UiRect());
        var nested = Child(first.Object, new UiRect()).Object.Get<UiImage>()!;
        var hidden = Child(back, new UiRect());
        hidden.Object.SetActive(false);
        var last = Child(back, new UiRect()).Object.Get<UiImage>()!;
        // The front canvas is spawned first, so only its higher sort order can put its image last.
        world.Spawn(front);
        world.Spawn(back);

        world.Ui.Layout();

        // Within a canvas the order is depth first: a parent, then its children, then the next
        // sibling.
        Assert.Equal([first.Object.Get<UiImage>()!, nested, last, frontImage], world.Ui.Elements);
    }

    /// <summary>
    /// Returns the rectangle instead of the object, since callers need it for lookups and can reach
    /// the image through its Object.
    /// </summary>
    private static UiRect Child(SceneObject parent, UiRect rect)
    {
        var obj = new SceneObject("Child");
        obj.Add(rect);
        obj.Add<UiImage>();
        obj.SetParent(parent, keepWorldPose: false);
        return rect;
    }

    private static void AssertRect(float[] expected, ScreenRect actual)
    {
        // The expected numbers are rounded to three decimals, hence the tolerance of a hundredth
        // of a pixel.
        Assert.Equal(expected[0], actual.X, 0.01f);
        Assert.Equal(expected[1], actual.Y, 0.01f);
        Assert.Equal(expected[2], actual.Width, 0.01f);
        Assert.Equal(expected[3], actual.Height, 0.01f);
    }
}
