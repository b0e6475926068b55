using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>Lights the tab of the page on show, so the page in view is obvious at a glance.</summary>
public sealed class ShopTabs : Behaviour
{
    public SceneObject[] pages = [];
    public UiImage[] tabs = [];

    protected override void OnFrame()
    {
        for (var i = 0; i < pages.Length && i < tabs.Length; i++)
        {
            tabs[i].ArtKey = pages[i].ActiveSelf ? HudArtKeys.AccentButton : HudArtKeys.Button;
        }
    }
}
