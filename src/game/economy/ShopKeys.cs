using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// The shop by keyboard or pad, through the menu actions: left/right (or Q/E, or 1–3) change the page, up/down (or
/// W/S, Tab) move the focus over the page's buttons and the way back, confirm (Enter, the pad's A; Space too)
/// presses the focused button, back goes to the menu. The page's first button has the focus from the start, so
/// Enter buys at once; the ring appears once a key has been used, so it does not stand in a mouse player's way.
/// When a purchase swaps the focused button for another (the turret's BUY for PLACE TURRET), confirm waits a
/// moment: a quick second Enter must not also press the button that just appeared.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    private static readonly string[] DigitNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Real seconds during which confirm is not taken after the focus moved by itself.</summary>
    public const float SwapGuardSeconds = 0.5f;

    public ShopUI? ui;
    public MenuManager? menu;

    /// <summary>The pages in tab order, each with its buttons in reading order; the way back is last on every page.</summary>
    public SceneObject[] pages = [];
    public UiButton[][] buttons = [];
    public SceneObject? focusRing;

    private int focused = -1;
    private bool ringShown;
    private double swappedAt = double.NegativeInfinity;

    protected override void OnFirstFrame()
    {
        World.Ui.Navigation.Enabled = false;
        Move(+1);
    }

    protected override void OnDestroyed() => World.Ui.Navigation.Enabled = true;

    public UiButton? Focused => focused >= 0 && Page() is { } page && focused < buttons[page].Length ? buttons[page][focused] : null;

    protected override void OnFrame()
    {
        var input = World.Input;
        var actions = input.Actions;
        var page = Page();
        if (input.PointerPressed)
        {
            ringShown = false;
        }
        else if (input.KeyPressedThisFrame() is not null)
        {
            ringShown = true;
        }

        if (actions.WasPressed(GameActions.Back))
        {
            menu?.BackToMenu();
            return;
        }

        if (actions.WasPressed(UiActions.Left))
        {
            ShowPage(((page ?? 0) + pages.Length - 1) % pages.Length);
        }
        else if (actions.WasPressed(UiActions.Right))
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

        if (actions.WasPressed(UiActions.Down) || input.WasPressed("tab"))
        {
            Move(+1);
        }
        else if (actions.WasPressed(UiActions.Up))
        {
            Move(-1);
        }
        else if (focused >= 0 && Focused is not { Object.ActiveInHierarchy: true })
        {
            // The focused button went away (a purchase swaps the turret's buy button for the place button).
            Move(+1);
            swappedAt = World.Time.RealTime;
        }

        var guarded = World.Time.RealTime - swappedAt < SwapGuardSeconds;
        if (focused >= 0 && !guarded && (actions.WasPressed(UiActions.Confirm) || input.WasPressed("space")))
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

        focused = -1;
        Move(+1);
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
        if (target is null || !ringShown || !target.Object.ActiveInHierarchy)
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
