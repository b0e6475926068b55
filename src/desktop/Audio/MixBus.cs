using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Puts the <see cref="MixLimiter"/> on the sound card's final mix. The card's thread calls it with every block of
/// mixed stereo frames; it touches nothing but the limiter, which only that thread uses.
/// </summary>
internal static unsafe class MixBus
{
    /// <summary>The rate the card mixes at here (the capture shows 48 kHz); the release time follows it closely enough at 44.1 kHz too.</summary>
    private const int MixRate = 48000;
    private const int Channels = 2;

    private static readonly MixLimiter Limiter = new(MixRate);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, checked((int)frames * Channels)), Channels);
}
