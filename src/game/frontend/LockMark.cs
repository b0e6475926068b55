using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>A padlock on a button that shows while the button cannot be used.</summary>
public sealed class LockMark : Behaviour
{
    public UiButton? button;

    private UiImage? image;

    protected override void OnCreated() => image = Object.Get<UiImage>();

    protected override void OnFrame()
    {
        if (image is not null && button is not null)
        {
            image.Enabled = !button.Interactable;
        }
    }
}
