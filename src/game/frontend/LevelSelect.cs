using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>The level buttons: those up to the highest level reached are made usable; each loads the scene it names.</summary>
public sealed class LevelSelect : Behaviour
{
    public UiButton[] buttons = [];

    public void Play() => World.Scenes.Load(SceneNames.LevelSelect);

    public void SelectLevel(string levelname) => World.Scenes.Load(levelname);

    protected override void OnFirstFrame()
    {
        var reached = World.Prefs.Get(PrefKeys.LevelReached);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (reached >= i + 1)
            {
                buttons[i].Interactable = true;
            }
        }
    }
}
