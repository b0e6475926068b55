using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// The interface of a world: its canvases, the layout of their elements for the current screen size, and the
/// event system that routes pointer presses and typed text to widgets (at the start of every frame).
/// A press goes to the topmost enabled element under the pointer that blocks the pointer (buttons, sliders,
/// input fields, images flagged to block presses); later canvases by sort order, and later objects in a canvas's
/// hierarchy, are on top. All rectangles are in screen pixels with the origin at the top-left, y down.
/// </summary>
public sealed class UiSystem
{
    private const string SubmitKey = "enter";

    private readonly World world;
    private readonly List<UiElement> elements = [];
    private UiButton? heldButton;
    private UiSlider? heldSlider;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>The screen (window) size in pixels; the host sets it whenever it changes.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The active canvases; the layout pass sorts them by sort order.</summary>
    public RenderList<Canvas> Canvases { get; } = new();

    /// <summary>The elements of active objects in drawing order (first drawn first), as of the last layout pass.
    /// Index it with a for loop.</summary>
    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>The focus that the keys and a pad move over the interface.</summary>
    public UiNavigation Navigation { get; } = new();

    /// <summary>The input field that takes typed text, or null.</summary>
    public UiInputField? FocusedField { get; private set; }

    /// <summary>The button held down by the pointer, or null.</summary>
    public UiButton? HeldButton => heldButton;

    /// <summary>The slider being dragged, or null.</summary>
    public UiSlider? HeldSlider => heldSlider;

    /// <summary>Lays out every active canvas for <see cref="ScreenSize"/>: sets each element's screen rectangle and
    /// canvas, and rebuilds <see cref="Elements"/> in drawing order. The host calls it again before drawing.</summary>
    public void Layout()
    {
        elements.Clear();
        Canvases.SortForDrawing();
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var scale = canvas.ScaleFor(ScreenSize);
            canvas.ScaleFactor = scale;
            Visit(canvas.Object, CanvasArea(scale), canvas, scale, isCanvasRoot: true);
        }
    }

    /// <summary>The rectangle in screen pixels that a UI rectangle covers now, found through its parents.</summary>
    public ScreenRect ScreenRectOf(UiRect rect)
    {
        var area = AreaOf(rect.Object, out var scale);
        return Scaled(area, scale);
    }

    /// <summary>The topmost enabled element at a screen point that blocks the pointer, as of the last layout pass.</summary>
    public UiElement? ElementAt(Vector2 point)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Enabled && element.BlocksPointer && element.ScreenRect.Contains(point))
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>Gives the keyboard to a field, or takes it away with null.</summary>
    public void Focus(UiInputField? field)
    {
        FocusedField = field is not null && field.Object.World == world && field.CanBeTouched ? field : null;
    }

    /// <summary>Runs at the start of every frame, after input has been read.</summary>
    internal void ProcessInput()
    {
        Layout();
        var input = world.Input;
        var pointer = input.PointerPosition;

        if (heldButton is not null && (!heldButton.CanBeTouched || input.PointerPressed))
        {
            ReleaseButton(heldButton.CanBeTouched && heldButton.ScreenRect.Contains(pointer));
        }

        if (heldSlider is not null && !heldSlider.CanBeTouched)
        {
            heldSlider = null;
        }

        if (FocusedField is not null && !FocusedField.CanBeTouched)
        {
            FocusedField = null;
        }

        if (input.PointerPressed)
        {
            Press(ElementAt(pointer));
        }

        if (heldSlider is not null)
        {
            heldSlider.DragTo(pointer.X);
            if (!input.PointerHeld)
            {
                heldSlider = null;
            }
        }

        if (heldButton is not null && !input.PointerHeld)
        {
            ReleaseButton(heldButton.ScreenRect.Contains(pointer));
        }

        var field = FocusedField;
        Navigation.Update(input, elements, this);
        if (field is not null)
        {
            if (input.TypedText.Length > 0 || input.Backspaces > 0)
            {
                field.TakeTyping(input.TypedText, input.Backspaces);
            }

            if (input.WasPressed(SubmitKey))
            {
                FocusedField = null;
                field.Submit();
            }
        }
    }

    private static ScreenRect Scaled(ScreenRect area, float scale) =>
        new(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale);

    private ScreenRect CanvasArea(float scale) => new(0f, 0f, ScreenSize.X / scale, ScreenSize.Y / scale);

    private ScreenRect AreaOf(SceneObject obj, out float scale)
    {
        var canvas = obj.Get<Canvas>();
        if (canvas is not null)
        {
            scale = canvas.ScaleFor(ScreenSize);
            return CanvasArea(scale);
        }

        if (obj.Parent is null)
        {
            scale = 1f;
            return CanvasArea(1f);
        }

        var parentArea = AreaOf(obj.Parent, out scale);
        return obj.Get<UiRect>()?.Within(parentArea) ?? parentArea;
    }

    private void Visit(SceneObject obj, ScreenRect parentArea, Canvas canvas, float scale, bool isCanvasRoot)
    {
        var components = obj.ComponentList;
        var area = parentArea;
        if (!isCanvasRoot)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas)
                {
                    return;
                }

                if (components[i] is UiRect rect)
                {
                    area = rect.Within(parentArea);
                }
            }
        }

        var screenArea = Scaled(area, scale);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement element)
            {
                element.ScreenRect = screenArea;
                element.Canvas = canvas;
                elements.Add(element);
            }
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Visit(children[i], area, canvas, scale, isCanvasRoot: false);
            }
        }
    }

    private void Press(UiElement? target)
    {
        if (FocusedField is not null && target != FocusedField)
        {
            FocusedField = null;
        }

        switch (target)
        {
            case UiButton button when button.CanBeTouched:
                heldButton = button;
                button.Press();
                break;
            case UiSlider slider when slider.CanBeTouched:
                heldSlider = slider;
                break;
            case UiInputField field when field.CanBeTouched:
                FocusedField = field;
                break;
        }
    }

    private void ReleaseButton(bool overButton)
    {
        var button = heldButton!;
        heldButton = null;
        button.Release(overButton);
    }
}
