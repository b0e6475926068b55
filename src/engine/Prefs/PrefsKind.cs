namespace OrbitWarden.Engine.Prefs;

/// <summary>The type a preference was written with; the number is what the store file keeps in its kind column.</summary>
internal enum PrefsKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
