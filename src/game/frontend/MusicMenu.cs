using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The menu music: one object that outlives scene changes through the menus, the shop and the high scores, ends
/// when a run starts, and is made afresh on the next return to the menu. A second copy removes itself at once.
/// </summary>
public sealed class MusicMenu : Behaviour
{
    public static MusicMenu? obje;

    protected override void OnCreated()
    {
        if (obje is not null && obje.Object.Exists)
        {
            World.Destroy(Object);
            return;
        }

        obje = this;
        World.KeepAcrossScenes(Object);
    }

    protected override void OnFrame()
    {
        if (World.Scenes.ActiveIndex == LoadingScreenControl.RunIndex)
        {
            World.Destroy(Object);
        }
    }
}
