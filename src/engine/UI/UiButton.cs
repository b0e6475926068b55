namespace OrbitWarden.Engine;

/// <summary>
/// A pressable area. A press over it runs its press actions and holds it; letting go anywhere runs its release
/// actions, and its click actions too when the pointer is still over it. A button that is not interactable still
/// takes presses over it, so they do not reach what lies beneath, but does nothing with them.
/// A held button that becomes inactive, disabled or not interactable is let go (release actions, no click).
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly ActionList click = new();
    private readonly ActionList press = new();
    private readonly ActionList release = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True for the button a screen or panel starts with in focus (its main choice), before the one nearest the top left.</summary>
    public bool IsDefault { get; set; }

    /// <summary>True from a press over the button until the pointer is let go.</summary>
    public bool IsHeld { get; internal set; }

    public override bool BlocksPointer => true;

    public void AddClick(Action action) => click.Add(action);

    public void RemoveClick(Action action) => click.Remove(action);

    public void AddPress(Action action) => press.Add(action);

    public void RemovePress(Action action) => press.Remove(action);

    public void AddRelease(Action action) => release.Add(action);

    public void RemoveRelease(Action action) => release.Remove(action);

    /// <summary>Its snapshot, keeping the actions it holds as the ones it was built with.</summary>
    internal override Component SnapshotCopy()
    {
        click.KeepAsBuilt();
        press.KeepAsBuilt();
        release.KeepAsBuilt();
        return base.SnapshotCopy();
    }

    /// <summary>Takes back its values, and only the actions it was built with.</summary>
    internal override void RestoreFrom(Component built)
    {
        base.RestoreFrom(built);
        click.PutBack();
        press.PutBack();
        release.PutBack();
    }

    /// <summary>Clicks the button as a player could: only when it is active, enabled and interactable.</summary>
    public void Click()
    {
        if (CanBeTouched)
        {
            click.Invoke(this, "click");
        }
    }

    internal bool CanBeTouched => Interactable && Enabled && Object.ActiveInHierarchy;

    internal void Press()
    {
        IsHeld = true;
        press.Invoke(this, "press");
    }

    internal void Release(bool overButton)
    {
        IsHeld = false;
        release.Invoke(this, "release");
        if (overButton && CanBeTouched)
        {
            click.Invoke(this, "click");
        }
    }
}
