namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// One stored preference. A float is kept as its IEEE bits so that every float, NaN and -0 included,
/// comes back exactly and compares by what was written.
/// </summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int Number, string? Text)
{
    public static PrefsValue OfInt(int value) => new(PrefsKind.Int, value, null);

    public static PrefsValue OfFloat(float value) => new(PrefsKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefsValue OfString(string value) => new(PrefsKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Number);
}
