namespace HeroGuard.Engine.Audio;

/// <summary>
/// Plays one clip at a time (2D: no position, no distance falloff). Its clock counts real seconds from the frame
/// after <see cref="Play"/>; a one-shot stops by itself when the clip's length has passed, a looping clip wraps.
/// Deactivating, disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop, _mute;
    private double _clock;
    internal int PlayingIndex = -1;
    internal long StartFrame;
    private int _voice;

    /// <summary>The clip to play; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Volume 0..1 (times the master volume).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Audio.VolumeChanged(this);
        }
    }

    /// <summary>True to start the clip over at its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (IsPlaying) Audio.LoopChanged(this);
        }
    }

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            if (IsPlaying) Audio.VolumeChanged(this);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a one-shot, the end of the clip.</summary>
    public bool IsPlaying => PlayingIndex >= 0;

    /// <summary>Seconds into the clip (wrapped for a looping clip); 0 when not playing.</summary>
    public float PlaybackTime => IsPlaying ? (float)_clock : 0f;

    /// <summary>The number that names this source's voice on the output (assigned on first play).</summary>
    public int VoiceId => _voice;

    /// <summary>The volume the output is given: 0 when muted, else volume times master volume.</summary>
    public float EffectiveVolume => _mute ? 0f : SceneObject == null ? _volume : _volume * Audio.MasterVolume;

    /// <summary>
    /// Starts the clip from its beginning (restarting it if it plays). Does nothing without a clip, for an empty clip,
    /// or while the source is not active and enabled.
    /// </summary>
    public void Play()
    {
        if (_clip == null || _clip.SampleCount == 0 || !IsActiveAndEnabled || IsDestroyed) return;
        if (_voice == 0) _voice = Audio.NextVoiceId();
        _clock = 0;
        Audio.Started(this);
    }

    /// <summary>Stops playing (no effect when stopped).</summary>
    public void Stop()
    {
        _clock = 0;
        if (IsPlaying) Audio.Stopped(this);
    }

    /// <summary>Stops the sound when the source stops being active and enabled.</summary>
    protected internal override void OnDeactivate() => Stop();

    /// <summary>Stops the sound when the source is destroyed.</summary>
    protected internal override void OnDestroyed() => Stop();

    internal void AdvanceClock(float realDelta)
    {
        _clock += realDelta;
        double len = _clip!.Length;
        if (_clock < len) return;
        if (_loop) _clock -= Math.Floor(_clock / len) * len;
        else Stop();
    }

    private AudioSystem Audio => SceneObject.Scene.Loop.Audio;
}
