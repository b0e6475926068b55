namespace OrbitWarden.Engine.Prefs;

/// <summary>The preferences store: ints, floats and strings by key; reads come from memory.</summary>
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public static PrefsStore InMemory() => new();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int absent = 0) => values.TryGetValue(key, out var v) && v is int i ? i : absent;

    public float GetFloat(string key, float absent = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : absent;

    public string GetString(string key, string absent = "") => values.TryGetValue(key, out var v) && v is string s ? s : absent;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public void Dispose()
    {
    }
}
