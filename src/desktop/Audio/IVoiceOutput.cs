namespace OrbitWarden.Desktop.Audio;

/// <summary>Where the audio director's sounds go: the sound card, or a silent stand-in that only keeps time.</summary>
internal interface IVoiceOutput
{
    bool HasClip(string clipKey);

    /// <summary>Plays a clip from its start, panned from −1 (left) to 1 (right); a looping voice plays until stopped.</summary>
    Voice Start(string clipKey, float volume, float pan, bool loop);

    void Stop(Voice voice);

    /// <summary>False when the voice reached its end, was stopped, or its channel went to another playing.</summary>
    bool IsPlaying(Voice voice);

    void SetVolume(Voice voice, float volume);

    /// <summary>Moves a playing voice between the speakers, from −1 (left) to 1 (right).</summary>
    void SetPan(Voice voice, float pan);

    /// <summary>Runs once per host frame with its real duration.</summary>
    void Update(float realSeconds);
}
