using System.Numerics;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests.Drawing;

/// <summary>
/// A dim that is folded into the layers beneath is not drawn at all, so only an image that adds nothing but a
/// see-through colour over the whole window may be taken for one; anything else would vanish from the screen.
/// </summary>
public class WindowDimTests
{
    private static readonly Vector2 Screen = new(800f, 600f);

    public static TheoryData<string, bool> Cases => new()
    {
        { "dim", true },
        { "picture", false },
        { "opaque", false },
        { "clear", false },
        { "button", false },
        { "inset", false },
        { "half filled", false },
        { "filled by a full bar", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAPlainSeeThroughColourOverTheWholeWindowIsADim(string kind, bool isDim)
    {
        var world = new World();
        world.Ui.ScreenSize = Screen;
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var dim = new SceneObject("Dim");
        dim.Add<UiRect>().Fill(kind == "inset" ? 1f : 0f);
        var image = dim.Add(new UiImage { Color = new Rgba(0.01f, 0.02f, 0.06f, 0.62f) });
        switch (kind)
        {
            case "picture":
                image.ArtKey = "ui/panel";
                break;
            case "opaque":
                image.Color = image.Color with { A = 1f };
                break;
            case "clear":
                image.Color = image.Color with { A = 0f };
                break;
            case "button":
                dim.Add<UiButton>();
                break;
            case "half filled":
                image.FillMode = FillMode.Horizontal;
                image.FillAmount = 0.5f;
                break;
            case "filled by a full bar":
                image.FillMode = FillMode.Horizontal;
                image.FillAmount = 1f;
                break;
        }

        dim.SetParent(canvas, keepWorldPose: false);
        world.Spawn(canvas);
        world.Ui.Layout();

        Assert.Equal(isDim, WindowDim.Is(image, Screen));
    }
}
