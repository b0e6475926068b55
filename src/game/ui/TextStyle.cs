using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>How a piece of text looks: its size in canvas units, its colour, its alignment in its box and its rim.</summary>
public readonly record struct TextStyle(float Size, Rgba Color, TextAlign Align)
{
    /// <summary>A rim round each letter, for text drawn over the moving field; none while transparent.</summary>
    public Rgba Outline { get; init; }

    /// <summary>The same style with a dark rim that keeps it readable over whatever passes beneath.</summary>
    public TextStyle Rimmed() => this with { Outline = HudColors.Outline };

    /// <summary>The same style in another colour (a warning, the gold of money).</summary>
    public TextStyle With(Rgba color) => this with { Color = color };

    /// <summary>The same style aligned otherwise in its box.</summary>
    public TextStyle Aligned(TextAlign align) => this with { Align = align };
}
