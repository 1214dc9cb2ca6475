using System.Buffers.Binary;

namespace HeroGuard.Engine.Audio;

/// <summary>
/// An output that mixes what the sources play, as a sound device would, and writes it to a WAV file (16-bit mono
/// PCM) instead of a speaker: each frame adds its real time's worth of samples, every voice at its volume (master
/// volume and mute applied), looping voices wrapping round, the sum clipped to full scale. A voice started during
/// a frame is heard from the next one, as the sources' own clocks count it. Headless and screenshot runs use it
/// so that what the game plays can be measured.
/// </summary>
public sealed class WavMixerOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per second written.</summary>
    public int SampleRate { get; }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Volume;
        public bool Loop, Fresh;
        public double Position;
    }

    private readonly Stream _out;
    private readonly bool _ownsStream;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Stack<Voice> _free = new();
    private float[] _mix = new float[4096];
    private byte[] _bytes = new byte[8192];
    private double _owed;
    private long _written;
    private bool _done;

    /// <summary>Mixes into <paramref name="output"/> (left open when <paramref name="ownsStream"/> is false).</summary>
    public WavMixerOutput(Stream output, int sampleRate = 22050, bool ownsStream = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        _out = output;
        _ownsStream = ownsStream;
        SampleRate = sampleRate;
        Span<byte> header = stackalloc byte[44];
        Header(header, 0);
        _out.Write(header);
    }

    /// <summary>A mixer writing the WAV file at <paramref name="path"/> (its folder is made when missing).</summary>
    public static WavMixerOutput ToFile(string path, int sampleRate = 22050)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new WavMixerOutput(new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), sampleRate);
    }

    /// <summary>True: the mix is heard, by the file.</summary>
    public bool IsAvailable => true;

    /// <summary>Samples written so far.</summary>
    public long SamplesWritten => _written;

    /// <summary>Starts a clip on a voice, replacing what it played.</summary>
    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.Fresh = true;
        v.Position = 0;
        _voices[voice] = v;
    }

    /// <summary>Silences a voice.</summary>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _free.Push(v);
    }

    /// <summary>Changes a voice's volume from the next sample on.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    /// <summary>Changes whether a voice starts over at its end.</summary>
    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    /// <summary>Mixes and writes the frame's samples.</summary>
    public void Update(float realSeconds)
    {
        if (_done || !(realSeconds > 0f)) { ClearFresh(); return; }
        _owed += realSeconds * SampleRate;
        int n = (int)_owed;
        _owed -= n;
        if (n > _mix.Length) _mix = new float[Math.Max(n, _mix.Length * 2)];
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Fresh) continue;
            if (!MixVoice(v, mix)) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        ClearFresh();
        Write(mix);
    }

    private void ClearFresh()
    {
        foreach (var v in _voices.Values) v.Fresh = false;
    }

    // Adds the voice into the mix; false once a one-shot voice has played to its end.
    private bool MixVoice(Voice v, Span<float> mix)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        double step = (double)v.Clip.SampleRate / SampleRate;
        double pos = v.Position;
        float volume = v.Volume;
        for (int i = 0; i < mix.Length; i++)
        {
            if (pos >= length)
            {
                if (!v.Loop) { v.Position = pos; return false; }
                pos %= length;
            }
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = samples[k], b = k + 1 < length ? samples[k + 1] : (v.Loop ? samples[0] : 0f);
            float s = a + (b - a) * frac;
            if (float.IsFinite(s)) mix[i] += s * volume;
            pos += step;
        }
        v.Position = pos;
        return v.Loop || pos < length;
    }

    private void Write(ReadOnlySpan<float> mix)
    {
        int bytes = mix.Length * 2;
        if (bytes > _bytes.Length) _bytes = new byte[Math.Max(bytes, _bytes.Length * 2)];
        for (int i = 0; i < mix.Length; i++)
        {
            short pcm = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), pcm);
        }
        _out.Write(_bytes, 0, bytes);
        _written += mix.Length;
    }

    /// <summary>Writes the file's final lengths and closes it (when the mixer owns it).</summary>
    public void Dispose()
    {
        if (_done) return;
        _done = true;
        if (_out.CanSeek)
        {
            Span<byte> header = stackalloc byte[44];
            Header(header, _written * 2);
            _out.Seek(0, SeekOrigin.Begin);
            _out.Write(header);
            _out.Seek(0, SeekOrigin.End);
        }
        _out.Flush();
        if (_ownsStream) _out.Dispose();
    }

    private void Header(Span<byte> h, long dataBytes)
    {
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
    }
}
