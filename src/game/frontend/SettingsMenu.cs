using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The settings panel: the three volumes act as their sliders move, the options step through their values at a
/// press, the window size steps through the sizes that fit the monitor, and a key binding takes the next key pressed
/// (Escape or a pad's B keeps the old one). A key already bound to another action is refused with a message; reset
/// puts every key back as the game came. The name field changes the leaderboard name. Every change is saved and
/// put into effect at once.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public SceneObject? panel;

    /// <summary>The sliders and value labels of the volumes, in the order of <see cref="SettingsTable.Volumes"/>.</summary>
    public UiSlider?[] volumeSliders = new UiSlider?[SettingsTable.Volumes.Length];
    public UiText?[] volumeTexts = new UiText?[SettingsTable.Volumes.Length];

    /// <summary>The captions of the option buttons, in the order of <see cref="SettingsTable.Options"/>.</summary>
    public UiText?[] optionTexts = new UiText?[SettingsTable.Options.Length];

    /// <summary>The captions of the binding buttons, in the order of <see cref="GameActions.Bindings"/>.</summary>
    public UiText?[] bindingTexts = [];
    public UiText? message;
    public UiText? windowSizeText;
    public UiInputField? nameInput;

    /// <summary>Window sizes offered, smallest first; only those that fit the monitor are.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Pixels a window leaves free on its monitor for the title bar and a task bar.</summary>
    private const int MonitorMargin = 60;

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

    /// <summary>The window sizes that fit a monitor of this size (all of them when it is not known; the smallest at least).</summary>
    public static List<(int Width, int Height)> SizesThatFit((int Width, int Height) monitor)
    {
        var fit = new List<(int, int)>();
        foreach (var size in WindowSizes)
        {
            if (monitor.Width <= 0 || monitor.Height <= 0 || (size.Width <= monitor.Width && size.Height <= monitor.Height - MonitorMargin))
            {
                fit.Add(size);
            }
        }

        if (fit.Count == 0)
        {
            fit.Add(WindowSizes[0]);
        }

        return fit;
    }

    /// <summary>Steps the window to the next size that fits the monitor.</summary>
    public void NextWindowSize()
    {
        var sizes = SizesThatFit(World.Display.MonitorSize);
        var current = (World.Prefs.Get(SettingsKeys.WindowWidth), World.Prefs.Get(SettingsKeys.WindowHeight));
        var next = sizes[(sizes.IndexOf(current) + 1) % sizes.Count];
        World.Prefs.Set(SettingsKeys.WindowWidth, next.Width);
        World.Prefs.Set(SettingsKeys.WindowHeight, next.Height);
        if (World.Prefs.Get(SettingsKeys.FullScreen) == 1)
        {
            World.Prefs.Set(SettingsKeys.FullScreen, 0);
        }

        Changed();
    }

    /// <summary>Every key as the game came: the saved bindings are forgotten.</summary>
    public void ResetKeys()
    {
        StopListening();
        foreach (var (key, _) in GameActions.Bindings)
        {
            World.Prefs.Set(key, key.Absent);
        }

        SetText(message, "Every key is back as the game came");
        Changed();
    }

    /// <summary>
    /// Changes the leaderboard name. The board keeps the best score under the new name from the next visit to the
    /// high scores on; the row under the old name stays, since the board has no way to rename or remove one.
    /// </summary>
    public void ChangeName(string name)
    {
        var trimmed = HighscoreText.Composed(name.Trim());
        if (trimmed.Length == 0)
        {
            SetText(message, "A name needs at least one letter");
        }
        else if (HighscoreText.NameProblem(trimmed) is { } why)
        {
            SetText(message, string.Concat(why[..1].ToUpperInvariant(), why.AsSpan(1)));
        }
        else
        {
            World.Prefs.Set(PrefKeys.Name, trimmed);
            World.Prefs.Set(PrefKeys.IsName, 1);
            SetText(message, $"Your name is now {trimmed}; your best goes on the board under it (the old row stays)");
        }

        Refresh();
    }

    /// <summary>Waits for the key to bind to one action; the press that asked for it does not count.</summary>
    public void Rebind(int binding)
    {
        listening = binding;
        listenFrom = World.Time.FrameCount + 1;
        World.Ui.Navigation.Enabled = false;
        SetText(message, "Press a key for " + GameActions.Bindings[binding].Action.ToLowerInvariant() + " (Escape or the pad's B keeps the old one)");
        Refresh();
    }

    /// <summary>Binds a key to one action, unless another action already has it; gives the message shown.</summary>
    public string Bind(int binding, string key)
    {
        var bindings = GameActions.Bindings;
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
        var giveUp = World.Input.Actions.WasPressed(GameActions.Back);
        if (key is null || (!giveUp && key.StartsWith("pad_", StringComparison.Ordinal)))
        {
            return;
        }

        var binding = listening;
        keyTakenFrame = World.Time.FrameCount;
        StopListening();
        SetText(message, giveUp ? string.Empty : Bind(binding, key));
        Changed();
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

        var width = prefs.Get(SettingsKeys.WindowWidth);
        SetText(windowSizeText, "WINDOW: " + (width <= 0 ? "AS OPENED" : width.ToString(CultureInfo.InvariantCulture) + " × " + prefs.Get(SettingsKeys.WindowHeight).ToString(CultureInfo.InvariantCulture)));
        if (nameInput is not null && World.Ui.FocusedField != nameInput)
        {
            nameInput.Text = prefs.Get(PrefKeys.IsName) == 1 ? prefs.Get(PrefKeys.Name) : string.Empty;
        }

        for (var i = 0; i < bindingTexts.Length && i < GameActions.Bindings.Length; i++)
        {
            bindingTexts[i]?.Text = i == listening ? "…" : KeyLabel(prefs.Get(GameActions.Bindings[i].Key));
        }
    }
}
