using System.Collections;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// Loads the run in the background behind a loading panel whose bar follows the load; the run is let in once the
/// load reports it is ready (progress exactly 0.9), and replaces the current scene at the end of that frame.
/// </summary>
public sealed class LoadingScreenControl : Behaviour
{
    /// <summary>The build index of the scene the loading screen loads: the run.</summary>
    public const int RunIndex = 2;

    public SceneObject? loadingScreenObje;
    public UiSlider? slider;
    public SceneLoad? async;

    public void LoadScreen() => StartRoutine(LoadingScreen());

    private IEnumerator LoadingScreen()
    {
        loadingScreenObje?.SetActive(true);
        async = World.Scenes.LoadInBackground(RunIndex);
        while (async is not null)
        {
            if (async.IsDone)
            {
                yield break;
            }

            if (slider is not null)
            {
                slider.Value = async.Progress;
            }

            if (async.Progress == 0.9f)
            {
                if (slider is not null)
                {
                    slider.Value = 1f;
                }

                async.AllowActivation = true;
            }

            yield return null;
        }
    }
}
