using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world, element by element in the layout's order, scaled by each canvas: images
/// (with their fill), labels, buttons (hovered, pressed and disabled looks), sliders and input fields. The element
/// that the keys or a pad have the focus on glows as if hovered and wears a bright, softly pulsing ring.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Counted in frames, and used both as the interval between prunes and as the age limit. A
    /// label last drawn in frame 299 goes at frame 600; one last drawn in frame 301 stays until
    /// frame 900.
    /// </summary>
    private const int PruneEvery = 300;
    private const float HoverLight = 0.22f;
    private const float PressedBrightness = 0.78f;
    /// <summary>
    /// Share taken off each side, so a pressed button loses 7% of its width and height: 200 by 60
    /// pixels becomes 186 by 55.8.
    /// </summary>
    private const float PressedShrink = 0.035f;

    /// <summary>The width of a text's rim as a share of its size.</summary>
    private const float OutlineShare = 0.06f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    private static readonly Rgba HoverGlow = new(0.45f, 0.7f, 1f, 0.8f);
    private static readonly Rgba FocusGlow = new(0.45f, 0.75f, 1f, 0.9f);

    private readonly ArtBook art;
    private readonly FontLibrary fonts;
    private readonly Dictionary<UiText, Cached> labels = [];
    private readonly Dictionary<UiInputField, Cached> fieldTexts = [];
    private readonly Dictionary<UiInputField, Cached> placeholders = [];
    private readonly ArtTexture square;
    private readonly List<int> toBake = [];
    private float bakedScale = float.NaN;
    private bool rescan;
    private World? watched;
    private readonly ArtTexture buttonArt;
    private readonly ArtTexture frameArt;
    private readonly ArtTexture fieldArt;
    private readonly ArtTexture trackArt;
    private readonly ArtTexture barArt;
    private readonly ArtTexture handleArt;
    private readonly ArtTexture focusArt;
    private readonly VeilShader? veil;
    private int frame;

    public UiRenderer(ArtBook art, FontLibrary fonts, VeilShader? veil)
    {
        this.art = art;
        this.fonts = fonts;
        this.veil = veil;
        square = art.Get(ShapeArt.Square);
        buttonArt = art.Get(UiArt.Button);
        frameArt = art.Get(UiArt.Frame);
        fieldArt = art.Get(UiArt.Field);
        trackArt = art.Get(UiArt.Track);
        barArt = art.Get(UiArt.Bar);
        handleArt = art.Get(UiArt.Handle);
        focusArt = art.Get(UiArt.FocusRing);
    }

    /// <summary>
    /// Lays the interface out for the frame; gives the topmost plain image that tints the whole window (a panel's
    /// dim) when the veil shader can draw it into what lies beneath instead, otherwise null.
    /// </summary>
    public UiImage? LayOut(World world, Vector2 screen)
    {
        world.Ui.Layout();
        if (veil is null)
        {
            return null;
        }

        var elements = world.Ui.Elements;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiImage image && image.Enabled && image.Canvas is not null && WindowDim.Is(image, screen))
            {
                return image;
            }
        }

        return null;
    }

    /// <summary>
    /// Draws the laid-out interface; <paramref name="seconds"/> of real time blink the caret. What comes before
    /// <paramref name="dim"/> is drawn through the veil the frame began with, which ends there.
    /// </summary>
    public void Draw(World world, double seconds, UiImage? dim)
    {
        frame++;
        BakeNextFont(world);
        var ui = world.Ui;
        var hovered = ui.ElementAt(world.Input.PointerPosition);
        var focused = ui.Navigation.Visible ? ui.Navigation.Focused : null;
        var focusScale = 0f;
        var elements = ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.Enabled || element.Canvas is null)
            {
                continue;
            }

            if (element == dim)
            {
                veil!.End();
                continue;
            }

            var scale = element.Canvas.ScaleFactor;
            BakeFonts(scale);
            if (element == focused)
            {
                focusScale = scale;
            }

            switch (element)
            {
                case UiImage image:
                    DrawImage(image, scale, hovered, focused);
                    break;
                case UiText text:
                    DrawText(text, scale);
                    break;
                case UiButton button when button.Object.Get<UiImage>() is null:
                    DrawButtonFrame(button, scale, hovered, focused);
                    break;
                case UiSlider slider:
                    DrawSlider(slider, scale, hovered, focused);
                    break;
                case UiInputField field:
                    DrawField(field, scale, seconds);
                    break;
            }
        }

        // Last, so that nothing on the same screen covers the ring.
        if (focused is not null && focusScale > 0f)
        {
            DrawFocusRing(focused.ScreenRect, focusScale, seconds);
        }

        if (frame % PruneEvery == 0)
        {
            Prune();
        }
    }

    private static float SliceScale(float canvasScale) => canvasScale / UiArt.PixelsPerUnit;

    private static ScreenRect Shrink(ScreenRect rect, float fraction)
    {
        var dx = rect.Width * fraction;
        var dy = rect.Height * fraction;
        return new ScreenRect(rect.X + dx, rect.Y + dy, rect.Width - (2f * dx), rect.Height - (2f * dy));
    }

    private static ScreenRect Grow(ScreenRect rect, float pixels) =>
        new(rect.X - pixels, rect.Y - pixels, rect.Width + (2f * pixels), rect.Height + (2f * pixels));

    private void DrawImage(UiImage image, float scale, UiElement? hovered, UiElement? focused)
    {
        var rect = image.ScreenRect;
        var color = image.Color;
        var button = image.Object.Get<UiButton>();
        var glow = false;
        var texture = image.ArtKey.Length == 0 ? square : art.Get(image.ArtKey);
        if (button is not null && button.Enabled)
        {
            ApplyButtonLook(button, hovered, focused, ref rect, ref color, out glow);

            // The halo is a rectangle: it frames sliced (rectangular) art only; round art such as the run's
            // weapon buttons lights up in its own shape alone.
            if (glow && texture.SliceBorder > 0)
            {
                DrawGlow(rect, scale, HoverGlow);
            }
        }

        if (color.A <= 0f)
        {
            return;
        }

        ScreenPainter.DrawFilled(texture, rect, image.FillMode, image.DisplayFill, Colors.Premultiplied(color), SliceScale(scale));
        if (glow)
        {
            ScreenPainter.DrawFilled(texture, rect, image.FillMode, image.DisplayFill, Colors.Additive(Rgba.White, HoverLight * color.A), SliceScale(scale));
        }
    }

    /// <summary>Disabled buttons grey out; a hovered or focused one glows (and its art is lit up after drawing); a pressed one darkens and sinks a little.</summary>
    private static void ApplyButtonLook(UiButton button, UiElement? hovered, UiElement? focused, ref ScreenRect rect, ref Rgba color, out bool glow)
    {
        glow = false;
        if (!button.Interactable)
        {
            var gray = (color.R + color.G + color.B) / 3f;
            color = new Rgba(gray * 0.55f, gray * 0.55f, gray * 0.6f, color.A * 0.75f);
            return;
        }

        var over = hovered == button;
        if (button.IsHeld && over)
        {
            color = Colors.Scale(color, PressedBrightness);
            rect = Shrink(rect, PressedShrink);
        }
        else if (over || focused == button)
        {
            glow = true;
        }
    }

    private void DrawButtonFrame(UiButton button, float scale, UiElement? hovered, UiElement? focused)
    {
        var rect = button.ScreenRect;
        // White leaves the button art in its own colours until ApplyButtonLook darkens or greys
        // it.
        var color = Rgba.White;
        ApplyButtonLook(button, hovered, focused, ref rect, ref color, out var glow);
        if (glow)
        {
            DrawGlow(rect, scale, HoverGlow);
        }

        ScreenPainter.Draw(buttonArt, rect, Colors.Premultiplied(color), SliceScale(scale));
        if (glow)
        {
            ScreenPainter.Draw(buttonArt, rect, Colors.Additive(Rgba.White, HoverLight), SliceScale(scale));
        }
    }

    /// <summary>A halo of added light just outside an element's rectangle.</summary>
    private void DrawGlow(ScreenRect rect, float scale, Rgba glow) =>
        ScreenPainter.DrawSliced(frameArt, Grow(rect, 3f * scale), SliceScale(scale), Colors.Additive(glow, 1f));

    /// <summary>The focus ring just outside the element, pulsing gently once a second.</summary>
    private void DrawFocusRing(ScreenRect rect, float scale, double seconds) =>
        ScreenPainter.DrawSliced(focusArt, Grow(rect, 7f * scale), SliceScale(scale), Colors.Premultiplied(Rgba.White, FocusPulse(seconds)));

    /// <summary>Whether a focused field shows its caret at the host's time: a little over half of each second.</summary>
    internal static bool CaretShown(double seconds) => Backdrop.SteppedSeconds(seconds) % 1f < 0.55f;

    /// <summary>The focus ring's light at the host's time: it pulses on the backdrop's star steps, the frames that change anyway.</summary>
    internal static float FocusPulse(double seconds) => 0.8f + (0.2f * MathF.Cos(Backdrop.SteppedSeconds(seconds) % 1f * MathF.Tau));

    private void DrawText(UiText text, float scale)
    {
        if (text.Color.A <= 0f || text.Text.Length == 0)
        {
            return;
        }

        var label = Label(labels, text, text.Text);
        var color = text.Color;
        if (text.Object.Parent?.Get<UiButton>() is { Interactable: false })
        {
            color = color with { A = color.A * 0.5f };
        }

        var pixels = Pixels(text.FontSize, scale);
        if (text.Ellipsize)
        {
            label = label.FittedTo(fonts, pixels, text.ScreenRect.Width);
        }

        if (text.Outline.A > 0f)
        {
            DrawOutline(label, text.ScreenRect, pixels, Colors.Premultiplied(text.Outline with { A = text.Outline.A * color.A }), text.Align);
        }

        TextLayout.Draw(fonts, label, text.ScreenRect, pixels, Colors.Premultiplied(color), text.Align);
    }

    /// <summary>The text drawn in the rim's colour a little off its place in eight directions, under the text itself.</summary>
    private void DrawOutline(TextLabel label, ScreenRect rect, int pixels, Color rim, TextAlign align)
    {
        var width = Math.Max(1f, MathF.Round(pixels * OutlineShare));
        for (var i = 0; i < OutlineDirections.Length; i++)
        {
            var offset = OutlineDirections[i] * width;
            TextLayout.Draw(fonts, label, rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y }, pixels, rim, align);
        }
    }

    private void DrawSlider(UiSlider slider, float scale, UiElement? hovered, UiElement? focused)
    {
        var rect = slider.ScreenRect;
        var trackHeight = Math.Max(4f, rect.Height * 0.3f);
        var track = new ScreenRect(rect.X, rect.Center.Y - (trackHeight * 0.5f), rect.Width, trackHeight);
        var dim = slider.Interactable ? 1f : 0.5f;
        var sliceScale = trackHeight / trackArt.Height;
        ScreenPainter.Draw(trackArt, track, Colors.Premultiplied(slider.TrackColor, dim), sliceScale);
        var fill = slider.Normalized;
        if (fill > 0f)
        {
            ScreenPainter.Draw(barArt, track with { Width = Math.Max(trackHeight, track.Width * fill) }, Colors.Premultiplied(slider.FillColor, dim), sliceScale);
        }

        var active = slider.Interactable && (hovered == slider || focused == slider || slider.World.Ui.HeldSlider == slider);
        var knob = rect.Height * (active ? 1.05f : 0.9f);
        var center = new Vector2(rect.X + (rect.Width * fill), rect.Center.Y);
        ScreenPainter.DrawTurned(handleArt, center, new Vector2(knob, knob), 0f, Colors.Premultiplied(slider.HandleColor, dim));
    }

    private void DrawField(UiInputField field, float scale, double seconds)
    {
        var rect = field.ScreenRect;
        var sliceScale = SliceScale(scale);
        var focused = field.IsFocused;
        if (focused)
        {
            DrawGlow(rect, scale, FocusGlow);
        }

        ScreenPainter.Draw(fieldArt, rect, Colors.Premultiplied(field.BackgroundColor), sliceScale);
        var pixels = Pixels(field.FontSize, scale);
        var padding = Math.Max(4f, rect.Height * 0.28f);
        var inner = new ScreenRect(rect.X + padding, rect.Y, Math.Max(0f, rect.Width - (2f * padding)), rect.Height);
        var empty = field.Text.Length == 0;
        var label = empty ? Label(placeholders, field, field.Placeholder) : Label(fieldTexts, field, field.Text);
        var color = empty ? field.TextColor with { A = field.TextColor.A * 0.45f } : field.TextColor;
        var size = label.IsEmpty ? Vector2.Zero : label.Measure(fonts, pixels);
        var overflow = Math.Max(0f, size.X - inner.Width);
        var clip = overflow > 0f;
        if (clip)
        {
            DrawRecorder.BeginClip((int)inner.X, (int)rect.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(rect.Height));
        }

        var textRect = inner with { X = inner.X - overflow };
        TextLayout.Draw(fonts, label, textRect, pixels, Colors.Premultiplied(color), TextAlign.Left);
        if (clip)
        {
            DrawRecorder.EndClip();
        }

        // The caret blinks on the backdrop's star steps, the frames that change anyway.
        if (focused && CaretShown(seconds))
        {
            var caretX = textRect.X + (empty ? 0f : size.X) + (pixels * 0.06f);
            var caretHeight = pixels * 1.05f;
            ScreenPainter.FillRect(new ScreenRect(caretX, rect.Center.Y - (caretHeight * 0.5f), Math.Max(2f, pixels * 0.07f), caretHeight), Colors.Premultiplied(field.TextColor));
        }
    }

    /// <summary>
    /// Rasterises the text sizes of every label and field of the scene, shown or not, at the canvas scale in use,
    /// one a frame from the frame after the scene or the scale changed: no panel that opens later in a run (the
    /// boss's bar, the game-over panel) rasterises a font in the middle of play, and the first frame waits only for
    /// the sizes it shows.
    /// </summary>
    private void BakeFonts(float scale)
    {
        if (scale != bakedScale)
        {
            bakedScale = scale;
            rescan = true;
        }
    }

    private void BakeNextFont(World world)
    {
        if (watched != world)
        {
            if (watched is not null)
            {
                watched.SceneStarted -= SceneStarted;
            }

            watched = world;
            world.SceneStarted += SceneStarted;
            rescan = true;
        }

        if (rescan && float.IsFinite(bakedScale))
        {
            rescan = false;
            SizesToBake(world, bakedScale);
        }

        if (toBake.Count > 0)
        {
            fonts.Get(toBake[^1]);
            toBake.RemoveAt(toBake.Count - 1);
        }
    }

    private void SizesToBake(World world, float scale)
    {
        toBake.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                var size = components[c] switch
                {
                    UiText text => text.FontSize,
                    UiInputField field => field.FontSize,
                    _ => 0f,
                };
                var pixels = Pixels(size, scale);
                if (size > 0f && !toBake.Contains(pixels))
                {
                    toBake.Add(pixels);
                }
            }
        }
    }

    private void SceneStarted(string scene) => rescan = true;

    /// <summary>
    /// Rounds to whole pixels and keeps at least 1, so that a tiny canvas scale does not ask for a
    /// font size of 0.
    /// </summary>
    private static int Pixels(float fontSize, float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    /// <summary>
    /// Finds or creates the owner's label, stamps it for Prune and sets its text on every call, so
    /// a changed text needs no separate notice. The caller gets the cached object itself, not a
    /// copy.
    /// </summary>
    private TextLabel Label<TKey>(Dictionary<TKey, Cached> cache, TKey owner, string text)
        where TKey : notnull
    {
        if (!cache.TryGetValue(owner, out var cached))
        {
            cached = new Cached();
            cache.Add(owner, cached);
        }

        cached.SeenInFrame = frame;
        cached.Label.Text = text;
        return cached.Label;
    }

    /// <summary>Forgets the converted texts of elements that were not drawn lately.</summary>
    private void Prune()
    {
        // An element that shows up again after its entry has gone simply gets a new one from
        // Label.
        var oldest = frame - PruneEvery;
        PruneCache(labels, oldest);
        PruneCache(fieldTexts, oldest);
        PruneCache(placeholders, oldest);
    }

    private static void PruneCache<TKey>(Dictionary<TKey, Cached> cache, int oldest)
        where TKey : notnull
    {
        // A dictionary may remove entries while it is enumerated.
        foreach (var (owner, cached) in cache)
        {
            if (cached.SeenInFrame < oldest)
            {
                cache.Remove(owner);
            }
        }
    }

    /// <summary>
    /// Being a class lets Label change the stamp through the reference it got from the dictionary,
    /// without storing the entry back.
    /// </summary>
    private sealed class Cached
    {
        public TextLabel Label { get; } = new();

        public int SeenInFrame { get; set; }
    }
}
