using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The settings panel: the three volumes act as their sliders move, the toggles flip at a press, the frame-rate
/// cap steps through its choices, and a key binding takes the next key pressed (Escape or a pad's B keeps the old
/// one). A key already bound to another action is refused with a message. Every change is saved and put into
/// effect at once.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public SceneObject? panel;

    /// <summary>The sliders and value labels of the volumes, in the order of <see cref="SettingsTable.Volumes"/>.</summary>
    public UiSlider?[] volumeSliders = new UiSlider?[SettingsTable.Volumes.Length];
    public UiText?[] volumeTexts = new UiText?[SettingsTable.Volumes.Length];

    /// <summary>The captions of the option buttons, in the order of <see cref="SettingsTable.Options"/>.</summary>
    public UiText?[] optionTexts = new UiText?[SettingsTable.Options.Length];

    /// <summary>The captions of the binding buttons, in the order of <see cref="SettingsKeys.Bindings"/>.</summary>
    public UiText[] bindingTexts = [];
    public UiText? message;

    private int listening = -1;
    private long listenFrom;
    private long keyTakenFrame = -1;

    /// <summary>The binding waiting for a key, or -1.</summary>
    public int Listening => listening;

    /// <summary>True while a binding waits for a key, and in the frame it took one: that key (Escape too) is not for anything else.</summary>
    public bool TakesKeys => listening >= 0 || keyTakenFrame == World.Time.FrameCount;

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        StopListening();
        panel?.SetActive(false);
    }

    /// <summary>Steps an option of <see cref="SettingsTable.Options"/> to its next value.</summary>
    public void Press(int option)
    {
        var key = SettingsTable.Options[option].Key;
        World.Prefs.Set(key, SettingsTable.Options[option].Next(World.Prefs.Get(key)));
        Changed();
    }

    /// <summary>Waits for the key to bind to one action; the press that asked for it does not count.</summary>
    public void Rebind(int binding)
    {
        listening = binding;
        listenFrom = World.Time.FrameCount + 1;
        World.Ui.Navigation.Enabled = false;
        SetText(message, "Press a key for " + SettingsKeys.Bindings[binding].Action.ToLowerInvariant() + " (Escape or the pad's B keeps the old one)");
        Refresh();
    }

    /// <summary>Binds a key to one action, unless another action already has it; gives the message shown.</summary>
    public string Bind(int binding, string key)
    {
        var bindings = SettingsKeys.Bindings;
        for (var i = 0; i < bindings.Length; i++)
        {
            if (i != binding && World.Prefs.Get(bindings[i].Key) == key)
            {
                return $"{KeyLabel(key)} is already used for {bindings[i].Action.ToLowerInvariant()}";
            }
        }

        World.Prefs.Set(bindings[binding].Key, key);
        return $"{bindings[binding].Action} is now {KeyLabel(key)}";
    }

    /// <summary>A key name as the player reads it: "space" is SPACE, "a" is A.</summary>
    public static string KeyLabel(string key) => key.Length == 0 ? "—" : key.Replace("_", " ", StringComparison.Ordinal).ToUpperInvariant();

    protected override void OnCreated()
    {
        for (var i = 0; i < volumeSliders.Length; i++)
        {
            var key = SettingsTable.Volumes[i].Key;
            volumeSliders[i]?.AddChanged(v => SetVolume(key, v));
        }
    }

    protected override void OnFrame()
    {
        if (listening < 0 || World.Time.FrameCount < listenFrom)
        {
            return;
        }

        if (panel is { ActiveInHierarchy: false })
        {
            StopListening();
            return;
        }

        var key = World.Input.KeyPressedThisFrame();
        // A pad cannot be bound, but its B gives up, as Escape does, so a pad alone never gets stuck here.
        var giveUp = key is "escape" or "pad_b";
        if (key is null || (!giveUp && key.StartsWith("pad_", StringComparison.Ordinal)))
        {
            return;
        }

        var binding = listening;
        keyTakenFrame = World.Time.FrameCount;
        StopListening();
        SetText(message, giveUp ? string.Empty : Bind(binding, key));
        Refresh();
    }

    protected override void OnDestroyed() => StopListening();

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void StopListening()
    {
        if (listening >= 0)
        {
            listening = -1;
            World.Ui.Navigation.Enabled = true;
        }
    }

    private void SetVolume(PrefKey<float> key, float volume)
    {
        World.Prefs.Set(key, volume);
        Changed();
    }

    private void Changed()
    {
        GameSettings.Apply(World);
        Refresh();
    }

    private void Refresh()
    {
        var prefs = World.Prefs;
        for (var i = 0; i < volumeSliders.Length; i++)
        {
            var volume = prefs.Get(SettingsTable.Volumes[i].Key);
            volumeSliders[i]?.SetValueQuietly(volume);
            SetText(volumeTexts[i], Percent(volume));
        }

        for (var i = 0; i < optionTexts.Length; i++)
        {
            var option = SettingsTable.Options[i];
            SetText(optionTexts[i], option.Caption(prefs.Get(option.Key)));
        }

        for (var i = 0; i < bindingTexts.Length && i < SettingsKeys.Bindings.Length; i++)
        {
            bindingTexts[i].Text = i == listening ? "…" : KeyLabel(prefs.Get(SettingsKeys.Bindings[i].Key));
        }
    }
}
