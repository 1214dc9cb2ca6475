namespace HeroGuard.Engine.Audio;

/// <summary>
/// The loop's sound: clips by name, the master volume, the output the sources are heard through, and the clocks of
/// the playing sources. Those clocks run in real time (the game's time scale does not slow sound) whether or not an
/// output exists, so <see cref="AudioSource.IsPlaying"/> means the same with and without a sound device.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _playing = new();
    private IAudioOutput _output = NullAudioOutput.Instance;
    private float _masterVolume = 1f;
    private int _nextVoice = 1;

    internal AudioSystem(GameLoop loop) => _loop = loop;

    /// <summary>
    /// Where sources are heard; null means silence. Plug the device in before sounds play: voices already playing
    /// are silenced on the old output and keep only their clocks.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            var next = value ?? NullAudioOutput.Instance;
            if (next == _output) return;
            for (int i = 0; i < _playing.Count; i++) _output.Stop(_playing[i].VoiceId);
            _output = next;
        }
    }

    /// <summary>Factor on every source's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _playing.Count; i++) _output.SetVolume(_playing[i].VoiceId, _playing[i].EffectiveVolume);
        }
    }

    /// <summary>Every registered clip.</summary>
    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>Number of sources playing now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Adds a clip under its name; a later clip of the same name replaces the earlier one.</summary>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>The clip registered under a name, if any.</summary>
    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    internal int NextVoiceId() => _nextVoice++;

    /// <summary>Makes room for <paramref name="sources"/> sources playing at once, so that a burst of sounds grows no list.</summary>
    public void Reserve(int sources) => _playing.EnsureCapacity(sources);

    internal void Started(AudioSource s)
    {
        if (s.PlayingIndex < 0)
        {
            s.PlayingIndex = _playing.Count;
            _playing.Add(s);
        }
        s.StartFrame = _loop.Time.FrameCount;
        _output.Play(s.VoiceId, s.Clip!, s.EffectiveVolume, s.Loop);
    }

    internal void Stopped(AudioSource s)
    {
        int i = s.PlayingIndex;
        if (i < 0) return;
        int last = _playing.Count - 1;
        var moved = _playing[last];
        _playing[i] = moved;
        moved.PlayingIndex = i;
        _playing.RemoveAt(last);
        s.PlayingIndex = -1;
        _output.Stop(s.VoiceId);
    }

    internal void VolumeChanged(AudioSource s) => _output.SetVolume(s.VoiceId, s.EffectiveVolume);

    internal void LoopChanged(AudioSource s) => _output.SetLoop(s.VoiceId, s.Loop);

    /// <summary>Advances the clocks of the playing sources by the frame's real time; called once a frame.</summary>
    internal void Advance(float realDelta)
    {
        // The output hears this frame's time first: a voice whose clock runs out below was still heard to its end.
        _output.Update(realDelta);
        long frame = _loop.Time.FrameCount;
        // Backwards, because a source that ends swaps the last one into its slot.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            // A sound started during this frame has been heard for none of the time this frame covers.
            if (s.StartFrame == frame) continue;
            s.AdvanceClock(realDelta);
        }
    }

    /// <summary>Stops every source (scene reload).</summary>
    internal void StopAll()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].Stop();
    }
}
