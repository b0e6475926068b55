using System.Collections.Immutable;
using System.Runtime.InteropServices;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>
/// The interface's style sheet: every text of every screen takes one of these styles, perhaps in another colour or
/// alignment, so that sizes match from screen to screen. A test fails on a text whose size is not here.
/// </summary>
public static class UiStyle
{
    /// <summary>The game's name on the title screen.</summary>
    public static readonly TextStyle Logo = new(150f, HudColors.Text, TextAlign.Center);

    /// <summary>The title of a whole screen, and the big numbers of the level tiles.</summary>
    public static readonly TextStyle Title = new(96f, HudColors.Text, TextAlign.Center);

    /// <summary>The title of a panel over a screen (pause, game over, settings, name).</summary>
    public static readonly TextStyle PanelTitle = new(80f, HudColors.Text, TextAlign.Center);

    /// <summary>The title of a card, and typed text.</summary>
    public static readonly TextStyle Heading = new(44f, HudColors.Text, TextAlign.Center);

    /// <summary>A button's caption, a list's rows, a screen's lead line.</summary>
    public static readonly TextStyle Strong = new(40f, HudColors.Text, TextAlign.Center);

    /// <summary>Running text, labels and status lines.</summary>
    public static readonly TextStyle Body = new(32f, HudColors.Text, TextAlign.Left);

    /// <summary>The caption of a value, a hint, a description.</summary>
    public static readonly TextStyle Caption = new(28f, HudColors.Caption, TextAlign.Left);

    /// <summary>A count shown large: score, gold, the purse.</summary>
    public static readonly TextStyle Number = new(56f, HudColors.Score, TextAlign.Right);

    /// <summary>A price in the shop.</summary>
    public static readonly TextStyle Price = new(44f, HudColors.Gold, TextAlign.Left);

    /// <summary>The caption of a small button (the settings' options and keys).</summary>
    public static readonly TextStyle SmallButton = new(30f, HudColors.Text, TextAlign.Center);

    /// <summary>Every size of the sheet.</summary>
    public static readonly ImmutableArray<float> Sizes = DistinctSizes(Logo, Title, PanelTitle, Heading, Strong, Body, Caption, Number, Price, SmallButton);

    // Plain loops: the sheet is read before the first frame, where each generic call over floats costs its compiling
    // (the published build holds no precompiled code for them).
    private static ImmutableArray<float> DistinctSizes(params TextStyle[] styles)
    {
        var found = new float[styles.Length];
        var count = 0;
        foreach (var style in styles)
        {
            var known = false;
            for (var i = 0; i < count && !known; i++)
            {
                known = found[i] == style.Size;
            }

            if (!known)
            {
                found[count++] = style.Size;
            }
        }

        var sizes = new float[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = found[i];
        }

        return ImmutableCollectionsMarshal.AsImmutableArray(sizes);
    }
}
