using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>
/// A line on the menu and the run's screen while the saved progress cannot be written ("progress is not being saved:
/// the disk is full"), gone again once it can: a window player never sees the log. It takes no presses.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const string Lead = "progress is not being saved: ";

    // Long enough for a reason, short enough for one line of the screen; a path in it can be long.
    private const int MaxReasonLength = 90;

    public UiText? text;

    private string? shown;

    /// <summary>Adds the notice along the bottom of <paramref name="canvas"/>, above the run's controls.</summary>
    public static void AddTo(SceneObject canvas)
    {
        var style = UiStyle.Caption.With(HudColors.Danger).Aligned(TextAlign.Center);
        var label = UiParts.Label(canvas, "SavingNotice", string.Empty, style, new Vector2(0.5f, 1f), new Vector2(1500f, 36f), new Vector2(0f, -24f));
        label.Object.Add<SavingNotice>().text = label;
    }

    /// <summary>The line for a problem with saving, its reason cut to one line.</summary>
    public static string Line(string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var reason = problem.ReplaceLineEndings(" ");
        return Lead + (reason.Length > MaxReasonLength ? string.Concat(reason.AsSpan(0, MaxReasonLength - 1), "…") : reason);
    }

    protected override void OnFrame()
    {
        var problem = World.Prefs.SavingProblem;
        if (text is null || ReferenceEquals(problem, shown))
        {
            return;
        }

        shown = problem;
        text.Text = problem is null ? string.Empty : Line(problem);
    }
}
