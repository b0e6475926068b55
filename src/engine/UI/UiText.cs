namespace OrbitWarden.Engine;

/// <summary>A text label, vertically centred in its rectangle; the font size is in canvas units.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Left;

    /// <summary>When set, a text wider than the rectangle is cut to fit it, ending with "…".</summary>
    public bool Ellipsize { get; set; }

    /// <summary>A rim drawn round each letter, so the text stays readable over whatever passes beneath; none while transparent.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;
}
