namespace HeroGuard.Engine.Audio;

/// <summary>The silent output used when there is no sound device (tests, headless runs, machines without a card).</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>The one shared instance.</summary>
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput() { }

    /// <summary>Always false: nothing is heard.</summary>
    public bool IsAvailable => false;

    /// <summary>Does nothing.</summary>
    public void Play(int voice, AudioClip clip, float volume, bool loop) { }

    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }

    /// <summary>Does nothing.</summary>
    public void SetVolume(int voice, float volume) { }

    /// <summary>Does nothing.</summary>
    public void SetLoop(int voice, bool loop) { }

    /// <summary>Does nothing.</summary>
    public void Update(float realSeconds) { }
}
