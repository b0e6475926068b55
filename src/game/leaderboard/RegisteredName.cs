using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>A label showing the registered leaderboard name, between the name stars.</summary>
public sealed class RegisteredName : Behaviour
{
    public UiText? nameText;

    protected override void OnFrame()
    {
        if (nameText is not null && World.Prefs.Get(PrefKeys.IsName) == 1)
        {
            nameText.Text = World.Prefs.Get(PrefKeys.Name);
        }
    }
}
