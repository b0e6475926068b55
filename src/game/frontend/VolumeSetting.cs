using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// One volume of the settings panel: its name (the slider is the name with "Slider", its value label the name with
/// "Value"), its caption, its saved key and the channel of the mix it sets.
/// </summary>
public sealed record VolumeSetting(string Name, string Caption, PrefKey<float> Key, Action<AudioMix, float> Apply);
