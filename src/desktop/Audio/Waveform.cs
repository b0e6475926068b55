namespace OrbitWarden.Desktop.Audio;

/// <summary>The shape of one period of a tone.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
