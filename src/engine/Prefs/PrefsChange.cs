namespace OrbitWarden.Engine.Prefs;

/// <summary>One change on its way from the main thread to the store's writer.</summary>
internal readonly record struct PrefsChange(string Key, PrefsValue Value);
