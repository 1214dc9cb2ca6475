using System.Runtime.InteropServices;
using HeroGuard.Engine.Audio;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// The sound device through raylib. Each clip is uploaded once as a 16-bit wave; a one-shot voice plays an alias
/// of it (aliases share the samples and are reused), a looping voice streams it as music so the loop has no gap.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class ClipData
    {
        public Sound Sound;
        public byte* Wav;
        public int WavLength;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public int Id;
        public ClipData Clip = null!;
        public Sound Alias;
        public Music Music;
        public bool IsMusic, Loop;
    }

    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _playing = new();
    private readonly Stack<Voice> _freeVoices = new();

    /// <summary>True: this output is made only once the device is ready.</summary>
    public bool IsAvailable => true;

    /// <summary>Starts a clip on a voice, replacing what it played.</summary>
    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        var data = Upload(clip);
        var v = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        v.Id = voice;
        v.Clip = data;
        v.Loop = loop;
        v.IsMusic = loop;
        if (loop)
        {
            v.Music = LoadMusic(clip, data);
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : Raylib.LoadSoundAlias(data.Sound);
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        _voices[voice] = v;
        _playing.Add(v);
    }

    /// <summary>Silences a voice and gives its alias or stream back.</summary>
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _playing.Remove(v);
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            v.Clip.FreeAliases.Push(v.Alias);
        }
        v.Clip = null!;
        _freeVoices.Push(v);
    }

    /// <summary>Changes a playing voice's volume.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <summary>Changes whether a playing voice starts over at its end.</summary>
    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.IsMusic) v.Music.Looping = loop;
    }

    /// <summary>Feeds the music streams and restarts one-shot voices that were switched to looping.</summary>
    public void Update(float realSeconds)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            var v = _playing[i];
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
    }

    /// <summary>Stops everything and frees the uploaded clips.</summary>
    public void Dispose()
    {
        while (_playing.Count > 0) Stop(_playing[^1].Id);
        foreach (var data in _clips.Values)
        {
            while (data.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(data.FreeAliases.Pop());
            Raylib.UnloadSound(data.Sound);
            if (data.Wav != null) NativeMemory.Free(data.Wav);
        }
        _clips.Clear();
    }

    private ClipData Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            data = new ClipData { Sound = Raylib.LoadSoundFromWave(wave) };
        }
        _clips[clip] = data;
        return data;
    }

    /// <summary>A music stream over an in-memory WAV file of the clip (kept alive as long as the clip's data).</summary>
    private static Music LoadMusic(AudioClip clip, ClipData data)
    {
        if (data.Wav == null)
        {
            var pcm = ToPcm16(clip.Samples);
            int bytes = pcm.Length * 2;
            data.WavLength = 44 + bytes;
            data.Wav = (byte*)NativeMemory.Alloc((nuint)data.WavLength);
            var file = new Span<byte>(data.Wav, data.WavLength);
            WriteWavHeader(file, clip.SampleRate, bytes);
            MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[44..]);
        }
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavLength);
    }

    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    private static void WriteWavHeader(Span<byte> h, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)1);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}
