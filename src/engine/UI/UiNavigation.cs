using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// Moves a focus over the interface by actions, so every screen works without a pointer: the menu moves (the arrow
/// keys, a pad's directions) go to the nearest usable element that way, confirm (Enter, a pad's A) presses the
/// focused button or takes the focused text field, and left/right change a focused slider. Only the elements above
/// the topmost layer that blocks presses (an open panel) can take the focus. Every screen and panel starts with its
/// default button (else the one nearest the top left) in focus, so confirm acts at once; the focus is drawn once a
/// key has been used and hides again when the pointer presses. A panel that opens or closes, or a screen that
/// replaces the focused element, puts the focus on its first element again.
/// </summary>
public sealed class UiNavigation
{
    private readonly List<UiElement> candidates = [];
    private UiElement? layer;
    private UiElement? shownLayer;
    private bool usingKeys;
    private bool visible;

    /// <summary>False turns key navigation off (a screen with keys of its own); the focus is kept for when it comes back on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True keeps the keys off the screen itself and lets them act only in an open panel (the run's
    /// steering keys must not wander over its buttons).</summary>
    public bool OnlyInPanels { get; set; }

    /// <summary>The element the keys act on, or null.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>True while the focus should be drawn: a key moved it, the pointer has not pressed since, and the keys
    /// are not turned off (a screen that draws a focus of its own).</summary>
    public bool Visible
    {
        get => visible && Enabled;
        private set => visible = value;
    }

    /// <summary>The share of a slider's range that one press of left or right moves it.</summary>
    public float SliderStep { get; set; } = 0.05f;

    /// <summary>Gives the focus to an element (null clears it); it shows at once.</summary>
    public void Focus(UiElement? element)
    {
        Focused = element;
        Visible = element is not null;
    }

    internal void Update(InputState input, IReadOnlyList<UiElement> elements, UiSystem ui)
    {
        if (input.PointerPressed)
        {
            Visible = false;
            usingKeys = false;
        }
        else if (input.KeyPressedThisFrame() is not null)
        {
            usingKeys = true;
        }

        // Off for a while (a key being bound): the focus stays put, to go on from there.
        if (!Enabled)
        {
            return;
        }

        Collect(elements);
        var lost = Focused is not null && !candidates.Contains(Focused);
        var layerChanged = layer != shownLayer;
        shownLayer = layer;
        if (lost)
        {
            Focused = null;
        }

        if (Focused is null || layerChanged)
        {
            Focused = First();
            Visible = usingKeys && (lost || layerChanged) && Focused is not null;
            if (lost || layerChanged)
            {
                return;
            }
        }

        // A field that takes typing keeps the arrow keys and enter to itself; a pad, which cannot type, still moves on.
        var padOnly = ui.FocusedField is not null;
        var actions = input.Actions;
        var direction = Pressed(actions, UiActions.Up, padOnly) ? new Vector2(0f, -1f)
            : Pressed(actions, UiActions.Down, padOnly) ? new Vector2(0f, 1f)
            : Pressed(actions, UiActions.Left, padOnly) ? new Vector2(-1f, 0f)
            : Pressed(actions, UiActions.Right, padOnly) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            if (Focused is UiSlider slider && direction.Y == 0f && visible)
            {
                slider.Value += direction.X * SliderStep * (slider.Max - slider.Min);
            }
            else
            {
                // The first key press shows where the focus is; later ones move it.
                Focused = Focused is null ? First() : !visible ? Focused : Nearest(Focused.ScreenRect, direction) ?? Focused;
            }

            Visible = Focused is not null;
            return;
        }

        if (Focused is not null && Pressed(actions, UiActions.Confirm, padOnly))
        {
            switch (Focused)
            {
                case UiButton button:
                    button.Click();
                    break;
                case UiInputField field:
                    field.Focus();
                    break;
            }
        }
    }

    private static bool Pressed(InputActions actions, string action, bool padOnly) =>
        padOnly ? actions.WasPressedWithoutKeyboard(action) : actions.WasPressed(action);

    private static bool CanFocus(UiElement element) => element switch
    {
        UiButton button => button.CanBeTouched,
        UiSlider slider => slider.CanBeTouched,
        UiInputField field => field.CanBeTouched,
        _ => false,
    };

    private void Collect(IReadOnlyList<UiElement> elements)
    {
        candidates.Clear();
        var start = 0;
        var inPanel = false;
        layer = null;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiImage { BlocksPresses: true, Enabled: true })
            {
                start = i + 1;
                inPanel = true;
                layer = elements[i];
                break;
            }
        }

        if (OnlyInPanels && !inPanel)
        {
            return;
        }

        for (var i = start; i < elements.Count; i++)
        {
            if (CanFocus(elements[i]))
            {
                candidates.Add(elements[i]);
            }
        }
    }

    /// <summary>The default button, else the element nearest the top left: where reading starts.</summary>
    private UiElement? First()
    {
        UiElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is UiButton { IsDefault: true })
            {
                return candidates[i];
            }
        }

        for (var i = 0; i < candidates.Count; i++)
        {
            var rect = candidates[i].ScreenRect;
            var score = (rect.Y * 4f) + rect.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidates[i];
            }
        }

        return best;
    }

    /// <summary>
    /// The nearest element whose centre lies ahead in the direction. Those that overlap the focused element across
    /// the direction (the next row down, the next button along the row) come first, the best aligned of them winning
    /// a close call; only when there are none do the others count, their distance aside three times.
    /// </summary>
    private UiElement? Nearest(ScreenRect from, Vector2 direction)
    {
        UiElement? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        var fromHalf = Vector2.Dot(new Vector2(from.Width, from.Height), across) * 0.5f;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == Focused)
            {
                continue;
            }

            var rect = candidates[i].ScreenRect;
            var offset = rect.Center - from.Center;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs(Vector2.Dot(offset, across));
            var inLine = aside < fromHalf + (Vector2.Dot(new Vector2(rect.Width, rect.Height), across) * 0.5f);
            var score = ahead + (aside * (inLine ? 0.5f : 3f));
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestInLine = inLine;
                bestScore = score;
                best = candidates[i];
            }
        }

        return best;
    }
}
