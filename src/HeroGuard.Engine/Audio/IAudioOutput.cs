namespace HeroGuard.Engine.Audio;

/// <summary>
/// Where sources are heard: the desktop host plugs in the sound device; without one the silent
/// <see cref="NullAudioOutput"/> stands in. Sources keep their own clocks, so nothing here reports back.
/// Each voice is one audio source, known by its <see cref="AudioSource.VoiceId"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip on a voice from its beginning, replacing whatever that voice was playing.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Silences a voice (no effect when it is not playing).</summary>
    void Stop(int voice);

    /// <summary>Changes the volume (0..1, master volume and mute already applied) of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes whether a playing voice starts over at its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>
    /// Called once a frame after the sources' clocks advanced by <paramref name="realSeconds"/> (for outputs that must
    /// feed or restart voices, or that mix the frame's sound themselves).
    /// </summary>
    void Update(float realSeconds);
}
