using System.Numerics;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Replays;

/// <summary>
/// The replay's bar at the bottom of the window, between the run's steering and weapon buttons (which a replay does
/// not take): what plays, then the pause, speed and leave buttons.
/// </summary>
internal sealed class ReplayBar
{
    private const float ButtonHeight = 76f;
    private const float Gap = 16f;
    private const float StatusSize = 30f;
    private const float ButtonSize = 34f;
    private static readonly Rgba Bright = Rgba.FromBytes(226, 236, 255);
    private static readonly Rgba Muted = Rgba.FromBytes(132, 156, 196);

    private static readonly (Choice Choice, string Text, float Width)[] Buttons =
    [
        (Choice.Pause, "PAUSE", 170f), (Choice.Speed1, "1×", 100f), (Choice.Speed2, "2×", 100f), (Choice.Speed4, "4×", 100f), (Choice.Leave, "LEAVE", 170f),
    ];

    /// <summary>The sizes its texts are drawn at, in pixels of a 1080-pixel-high window.</summary>
    public static IReadOnlyList<float> TextSizes { get; } = [StatusSize, ButtonSize];

    private readonly TextLabel[] labels = Labels();
    private readonly ScreenRect[] places = new ScreenRect[Buttons.Length];
    private readonly TextLabel status = new();
    private string? shownState;
    private bool laidOut;

    public enum Choice
    {
        None,
        Pause,
        Speed1,
        Speed2,
        Speed4,
        Leave,
    }

    /// <summary>The button under a pointer press of this frame, as the bar was last drawn.</summary>
    public Choice Pressed(HostInput input)
    {
        if (!laidOut || !input.PointerPressed)
        {
            return Choice.None;
        }

        for (var i = 0; i < places.Length; i++)
        {
            if (places[i].Contains(input.PointerPosition))
            {
                return Buttons[i].Choice;
            }
        }

        return Choice.None;
    }

    public void Draw(HostDrawContext context, ReplayTheater theater)
    {
        var s = context.Scale;
        var buttons = (Buttons.Length - 1) * Gap;
        foreach (var button in Buttons)
        {
            buttons += button.Width;
        }

        var width = buttons + 64f;
        var panel = new ScreenRect((context.ScreenSize.X - (width * s)) * 0.5f, context.ScreenSize.Y - (166f * s), width * s, 150f * s);
        context.DrawArt(HudArtKeys.Panel, panel, Rgba.White);

        Describe(theater);
        context.DrawText(status, new ScreenRect(panel.X, panel.Y + (10f * s), panel.Width, 46f * s), StatusSize * s, Muted);

        var x = panel.X + (32f * s);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (choice, _, buttonWidth) = Buttons[i];
            places[i] = new ScreenRect(x, panel.Y + (58f * s), buttonWidth * s, ButtonHeight * s);
            x += (buttonWidth + Gap) * s;
            var lit = choice switch
            {
                Choice.Speed1 => theater.Speed == 1,
                Choice.Speed2 => theater.Speed == 2,
                Choice.Speed4 => theater.Speed == 4,
                Choice.Pause => theater.Paused,
                _ => false,
            };
            context.DrawArt(lit ? HudArtKeys.AccentButton : HudArtKeys.Button, places[i], Rgba.White);
            context.DrawText(labels[i], places[i], ButtonSize * s, lit ? Bright : Muted);
        }

        labels[0].Text = theater.Paused ? "PLAY" : "PAUSE";
        laidOut = true;
    }

    /// <summary>"REPLAY" and its state; the text changes only when the state does.</summary>
    private void Describe(ReplayTheater theater)
    {
        var state = theater.Ended ? "REPLAY  ·  ENDED" : theater.Paused ? "REPLAY  ·  PAUSED" : "REPLAY";
        if (state != shownState)
        {
            shownState = state;
            status.Text = state;
        }
    }

    /// <summary>The centre of a button as last drawn, for a test or a pilot that presses it.</summary>
    public Vector2 CenterOf(Choice choice) => places[Array.FindIndex(Buttons, b => b.Choice == choice)].Center;

    // A plain loop: the bar is made before the first frame, where a query over these tuples would first be compiled.
    private static TextLabel[] Labels()
    {
        var labels = new TextLabel[Buttons.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = new TextLabel { Text = Buttons[i].Text };
        }

        return labels;
    }
}
