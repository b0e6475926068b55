namespace OrbitWarden.Engine;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing and dragging along the rectangle
/// (left is Min). Set Min and Max before Value: a value is always kept inside them.
/// The host draws a track, the filled part up to the value, and a handle.
/// </summary>
public sealed class UiSlider : UiElement
{
    private readonly ActionList<float> changed = new();
    private float min;
    private float max = 1f;
    private float value;

    public bool Interactable { get; set; } = true;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            max = Math.Max(max, value);
            this.value = Clamped(this.value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            min = Math.Min(min, value);
            this.value = Clamped(this.value);
        }
    }

    /// <summary>The value, clamped to Min–Max; a change runs the changed actions.</summary>
    public float Value
    {
        get => value;
        set
        {
            var clamped = Clamped(value);
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            changed.Invoke(this, "changed", clamped);
        }
    }

    /// <summary>Where the value lies between Min (0) and Max (1).</summary>
    public float Normalized => max > min ? (value - min) / (max - min) : 0f;

    public Rgba TrackColor { get; set; } = new(0.15f, 0.18f, 0.25f, 0.9f);

    public Rgba FillColor { get; set; } = new(0.35f, 0.7f, 1f);

    public Rgba HandleColor { get; set; } = Rgba.White;

    public override bool BlocksPointer => true;

    public void AddChanged(Action<float> action) => changed.Add(action);

    public void RemoveChanged(Action<float> action) => changed.Remove(action);

    /// <summary>Its snapshot, keeping the actions it holds as the ones it was built with.</summary>
    internal override Component SnapshotCopy()
    {
        changed.KeepAsBuilt();
        return base.SnapshotCopy();
    }

    /// <summary>Takes back its values, and only the actions it was built with.</summary>
    internal override void RestoreFrom(Component built)
    {
        base.RestoreFrom(built);
        changed.PutBack();
    }

    /// <summary>Sets the value without running the changed actions (for loading saved settings).</summary>
    public void SetValueQuietly(float newValue) => value = Clamped(newValue);

    internal bool CanBeTouched => Interactable && Enabled && Object.ActiveInHierarchy;

    internal void DragTo(float pointerX)
    {
        var rect = ScreenRect;
        var t = rect.Width > 0f ? Math.Clamp((pointerX - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = min + ((max - min) * t);
    }

    private float Clamped(float candidate) => float.IsNaN(candidate) ? min : Math.Clamp(candidate, min, max);
}
