namespace OrbitWarden.Engine;

/// <summary>
/// A one-line text box. A press over it focuses it and a press elsewhere unfocuses it; while focused it takes
/// the typed text (backspaces of a frame apply before its typed characters; control characters are dropped),
/// and the "enter" key submits the text and unfocuses it.
/// </summary>
public sealed class UiInputField : UiElement
{
    private readonly ActionList<string> submit = new();
    private readonly ActionList<string> changed = new();
    private string text = string.Empty;
    private int characterLimit;

    public bool Interactable { get; set; } = true;

    /// <summary>The text; longer text than the limit is cut to it.</summary>
    public string Text
    {
        get => text;
        set
        {
            var limited = Limit(value ?? string.Empty);
            if (limited == text)
            {
                return;
            }

            text = limited;
            changed.Invoke(this, "changed", text);
        }
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public Rgba TextColor { get; set; } = Rgba.White;

    public Rgba BackgroundColor { get; set; } = new(0.08f, 0.1f, 0.16f, 0.9f);

    public bool IsFocused => Object.World?.Ui.FocusedField == this;

    public override bool BlocksPointer => true;

    /// <summary>Gives this field the keyboard (when it is active, enabled and interactable).</summary>
    public void Focus() => Object.World?.Ui.Focus(this);

    public void Unfocus()
    {
        if (IsFocused)
        {
            Object.World!.Ui.Focus(null);
        }
    }

    public void AddSubmit(Action<string> action) => submit.Add(action);

    public void RemoveSubmit(Action<string> action) => submit.Remove(action);

    public void AddChanged(Action<string> action) => changed.Add(action);

    public void RemoveChanged(Action<string> action) => changed.Remove(action);

    /// <summary>Its snapshot, keeping the actions it holds as the ones it was built with.</summary>
    internal override Component SnapshotCopy()
    {
        submit.KeepAsBuilt();
        changed.KeepAsBuilt();
        return base.SnapshotCopy();
    }

    /// <summary>Takes back its values, and only the actions it was built with.</summary>
    internal override void RestoreFrom(Component built)
    {
        base.RestoreFrom(built);
        submit.PutBack();
        changed.PutBack();
    }

    internal bool CanBeTouched => Interactable && Enabled && Object.ActiveInHierarchy;

    internal void Submit() => submit.Invoke(this, "submit", text);

    internal void TakeTyping(string typed, int backspaces)
    {
        var kept = text.Length;
        for (var i = 0; i < backspaces && kept > 0; i++)
        {
            kept -= kept >= 2 && char.IsSurrogatePair(text[kept - 2], text[kept - 1]) ? 2 : 1;
        }

        var builder = new System.Text.StringBuilder(text, 0, kept, kept + typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            if (!char.IsControl(typed[i]))
            {
                builder.Append(typed[i]);
            }
        }

        Text = builder.ToString();
    }

    internal override void OnBecameInactive(World world)
    {
        if (world.Ui.FocusedField == this)
        {
            world.Ui.Focus(null);
        }
    }

    private string Limit(string value)
    {
        if (characterLimit <= 0 || value.Length <= characterLimit)
        {
            return value;
        }

        var cut = characterLimit;
        if (char.IsHighSurrogate(value[cut - 1]))
        {
            cut--;
        }

        return value[..cut];
    }
}
