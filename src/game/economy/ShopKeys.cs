using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// The shop by keyboard or pad (whose directions, A and B count as the arrows, Enter and Escape): left/right (or Q/E, or 1–3) change the page, up/down (or W/S, Tab) move the focus over
/// the page's buttons and the way back, Enter or Space presses the focused button, Escape goes back to the menu.
/// The focus ring appears once a key has been used, so it does not stand in a mouse player's way.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    private static readonly string[] DigitNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public ShopUI? ui;
    public MenuManager? menu;

    /// <summary>The pages in tab order, each with its buttons in reading order; the way back is last on every page.</summary>
    public SceneObject[] pages = [];
    public UiButton[][] buttons = [];
    public SceneObject? focusRing;

    private int focused = -1;

    protected override void OnFirstFrame() => World.Ui.Navigation.Enabled = false;

    protected override void OnDestroyed() => World.Ui.Navigation.Enabled = true;

    public UiButton? Focused => focused >= 0 && Page() is { } page && focused < buttons[page].Length ? buttons[page][focused] : null;

    protected override void OnFrame()
    {
        var input = World.Input;
        var page = Page();
        if (input.WasPressed("escape") || input.WasPressed("pad_b"))
        {
            menu?.BackToMenu();
            return;
        }

        if (input.WasPressed("left") || input.WasPressed("q") || input.WasPressed("pad_left"))
        {
            ShowPage(((page ?? 0) + pages.Length - 1) % pages.Length);
        }
        else if (input.WasPressed("right") || input.WasPressed("e") || input.WasPressed("pad_right"))
        {
            ShowPage(((page ?? 0) + 1) % pages.Length);
        }

        for (var i = 0; i < pages.Length && i < 9; i++)
        {
            if (input.WasPressed(DigitNames[i]))
            {
                ShowPage(i);
            }
        }

        if (input.WasPressed("down") || input.WasPressed("s") || input.WasPressed("tab") || input.WasPressed("pad_down"))
        {
            Move(+1);
        }
        else if (input.WasPressed("up") || input.WasPressed("w") || input.WasPressed("pad_up"))
        {
            Move(-1);
        }
        else if (focused >= 0 && Focused is not { Object.ActiveInHierarchy: true })
        {
            // The focused button went away (a purchase swaps the turret's buy button for the place button).
            Move(+1);
        }

        if (focused >= 0 && (input.WasPressed("enter") || input.WasPressed("space") || input.WasPressed("pad_a")))
        {
            Focused?.Click();
        }

        PlaceRing();
    }

    private int? Page()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].ActiveSelf)
            {
                return i;
            }
        }

        return null;
    }

    private void ShowPage(int index)
    {
        switch (index)
        {
            case 0: ui?.ShaceShip(); break;
            case 1: ui?.Weapon(); break;
            default: ui?.Defend(); break;
        }

        if (focused >= 0)
        {
            focused = -1;
            Move(+1);
        }
    }

    private void Move(int direction)
    {
        if (Page() is not { } page || buttons[page].Length == 0)
        {
            return;
        }

        var row = buttons[page];
        var start = focused < 0 ? (direction > 0 ? -1 : 0) : focused;
        for (var step = 1; step <= row.Length; step++)
        {
            var candidate = (((start + (direction * step)) % row.Length) + row.Length) % row.Length;
            if (row[candidate].Object.ActiveInHierarchy)
            {
                focused = candidate;
                return;
            }
        }
    }

    private void PlaceRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var target = Focused;
        if (target is null || !target.Object.ActiveInHierarchy)
        {
            focusRing.SetActive(false);
            return;
        }

        if (focusRing.Parent != target.Object)
        {
            focusRing.SetParent(target.Object, keepWorldPose: false);
        }

        focusRing.SetActive(true);
    }
}
