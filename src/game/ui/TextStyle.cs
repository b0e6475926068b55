using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>How a piece of text looks: its size in canvas units, its colour and its alignment in its box.</summary>
public readonly record struct TextStyle(float Size, Rgba Color, TextAlign Align)
{
    /// <summary>The same style in another colour (a warning, the gold of money).</summary>
    public TextStyle With(Rgba color) => this with { Color = color };

    /// <summary>The same style aligned otherwise in its box.</summary>
    public TextStyle Aligned(TextAlign align) => this with { Align = align };
}
