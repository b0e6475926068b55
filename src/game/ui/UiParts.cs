using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>Builds the interface's recurring pieces (labels, images, buttons, panels) as detached objects.</summary>
public static class UiParts
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A canvas root laid out for 1920 × 1080, scaled to any window.</summary>
    public static SceneObject Canvas(string name)
    {
        var canvas = new SceneObject(name);
        canvas.Add<Canvas>();
        canvas.Add(new CanvasScaler { ReferenceResolution = new Vector2(1920f, 1080f) });
        return canvas;
    }

    /// <summary>An empty interface object with a rectangle, placed in its parent (none for a template's root).</summary>
    public static SceneObject Area(SceneObject? parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var area = new SceneObject(name);
        area.Add<UiRect>().Anchored(anchor, anchor, size, position);
        if (parent is not null)
        {
            area.SetParent(parent, keepWorldPose: false);
        }

        return area;
    }

    /// <summary>A text in a style of <see cref="UiStyle"/>, in a box of <paramref name="size"/> placed <paramref name="at"/> from its anchor.</summary>
    public static UiText Label(SceneObject? parent, string name, string text, TextStyle style, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var label = Area(parent, name, anchor, size, at);
        return label.Add(new UiText { Text = text, FontSize = style.Size, Color = style.Color, Align = style.Align, Outline = style.Outline });
    }

    public static UiImage Image(SceneObject parent, string name, string artKey, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Area(parent, name, anchor, size, position);
        return image.Add(new UiImage { ArtKey = artKey });
    }

    /// <summary>A button with a centred caption; the caller binds its click.</summary>
    public static UiButton Button(
        SceneObject parent, string name, string caption, string artKey, Vector2 anchor, Vector2 size, Vector2 at, Action click)
    {
        var obj = Area(parent, name, anchor, size, at);
        obj.Add(new UiImage { ArtKey = artKey });
        var button = obj.Add<UiButton>();
        button.AddClick(click);
        var text = new SceneObject(name + "Caption");
        text.Add<UiRect>().Fill();
        text.Add(new UiText { Text = caption, FontSize = UiStyle.Strong.Size, Color = UiStyle.Strong.Color, Align = UiStyle.Strong.Align });
        text.SetParent(obj, keepWorldPose: false);
        return button;
    }

    /// <summary>A full-screen layer that dims what lies beneath and stops presses from reaching it, with a card in the middle and a sound as it appears.</summary>
    public static SceneObject Overlay(SceneObject canvas, string name, Vector2 cardSize, string soundKey, out SceneObject card)
    {
        var overlay = Overlay(name, cardSize, soundKey, out card);
        overlay.SetParent(canvas, keepWorldPose: false);
        return overlay;
    }

    /// <summary>The same layer as a detached tree, for a template's recipe.</summary>
    public static SceneObject Overlay(string name, Vector2 cardSize, string soundKey, out SceneObject card)
    {
        var overlay = new SceneObject(name);
        overlay.Add<UiRect>().Fill();
        overlay.Add(new UiImage { Color = HudColors.Dim, BlocksPresses = true });
        overlay.Add(new AudioSource { ClipKey = soundKey, PlayOnActivate = true });
        card = Image(overlay, name + "Card", HudArtKeys.Panel, Center, cardSize, Vector2.Zero).Object;
        return overlay;
    }
}
