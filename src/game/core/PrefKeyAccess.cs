using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Game.Core;

/// <summary>Reads and writes the saved progress through its typed keys; a key never written reads as its absent value.</summary>
public static class PrefKeyAccess
{
    public static int Get(this PrefsStore prefs, PrefKey<int> key) => prefs.GetInt(key.Name, key.Absent);

    public static float Get(this PrefsStore prefs, PrefKey<float> key) => prefs.GetFloat(key.Name, key.Absent);

    public static string Get(this PrefsStore prefs, PrefKey<string> key) => prefs.GetString(key.Name, key.Absent);

    public static void Set(this PrefsStore prefs, PrefKey<int> key, int value) => prefs.SetInt(key.Name, value);

    public static void Set(this PrefsStore prefs, PrefKey<float> key, float value) => prefs.SetFloat(key.Name, value);

    public static void Set(this PrefsStore prefs, PrefKey<string> key, string value) => prefs.SetString(key.Name, value);
}
