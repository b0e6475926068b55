using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// Asks for the player's leaderboard name once per installation: the panel shows until a name is entered, and from
/// then on two stars mark the name as registered. The name is kept as typed (in its composed form), never changed
/// afterwards.
/// </summary>
public sealed class NameManager : Behaviour
{
    public UiInputField? nameInput;
    public SceneObject? isName;
    public string playerName = string.Empty;
    public SceneObject? star1;
    public SceneObject? star2;

    /// <summary>The panel's note, which says why when a name cannot be taken.</summary>
    public UiText? problem;

    /// <summary>Registers the typed name; false, with the reason shown and the panel left open, when the board would refuse it.</summary>
    public bool EnterName()
    {
        if (World.Prefs.Get(PrefKeys.IsName) != 0)
        {
            return false;
        }

        var typed = HighscoreText.Composed(nameInput?.Text ?? string.Empty);
        if (HighscoreText.NameProblem(typed) is { } why)
        {
            if (problem is not null)
            {
                problem.Text = why;
                problem.Color = HudColors.Danger;
            }

            nameInput?.Focus();
            return false;
        }

        playerName = typed;
        if (World.Log.IsEnabled(LogLevel.Information))
        {
            World.Log.LogInformation("{Name}", playerName);
        }

        World.Prefs.Set(PrefKeys.Name, playerName);
        World.Prefs.Set(PrefKeys.IsName, 1);
        if (isName is { ActiveSelf: true })
        {
            isName.SetActive(false);
            star2?.SetActive(true);
            star1?.SetActive(true);
        }

        return true;
    }

    protected override void OnFirstFrame()
    {
        var registered = World.Prefs.Get(PrefKeys.IsName);
        if (registered == 0 && isName is { ActiveSelf: false })
        {
            star1?.SetActive(false);
            star2?.SetActive(false);
            isName.SetActive(true);
            nameInput?.Focus();
        }
        else if (registered == 1)
        {
            star1?.SetActive(true);
            star2?.SetActive(true);
        }
    }
}
