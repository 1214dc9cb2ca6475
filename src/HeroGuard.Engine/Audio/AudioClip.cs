namespace HeroGuard.Engine.Audio;

/// <summary>
/// A named sound: mono float samples in −1..1 at a sample rate. Immutable; made by the game's sound code, either from
/// samples at hand or from a recipe run the first time anything reads the samples or their length (once, on whichever
/// thread asks first), so a clip nobody plays is never synthesised.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _make;
    private readonly object _gate = new();
    private readonly int _count;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an audio clip needs a name", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\" has sample rate {sampleRate}");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        _count = _samples.Length;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> gives when first read; it must give the same samples every time.
    /// With <paramref name="sampleCount"/> given, the clip's length is known before that (playing it silently never
    /// makes it), and <paramref name="make"/> must then give that many samples.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make, int? sampleCount = null)
    {
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        _count = sampleCount ?? -1;
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an audio clip needs a name", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\" has sample rate {sampleRate}");
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        _make = make;
    }

    /// <summary>The name the game plays it by ("升级", "火球", …).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => _count >= 0 ? _count : Data.Length;

    /// <summary>The samples, −1..1, for the output to upload.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsMade => Volatile.Read(ref _samples) != null;

    private float[] Data => Volatile.Read(ref _samples) ?? Make();

    private float[] Make()
    {
        lock (_gate)
        {
            if (_samples == null)
            {
                var made = _make!();
                if (_count >= 0 && made.Length != _count)
                    throw new InvalidOperationException($"clip \"{Name}\" was to have {_count} samples, its recipe gave {made.Length}");
                Volatile.Write(ref _samples, made);
                _make = null;
            }
            return _samples;
        }
    }

    /// <summary>Name and length, for log lines.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
