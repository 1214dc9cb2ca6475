namespace HeroGuard.Engine.Audio;

/// <summary>A named sound: mono float samples in −1..1 at a sample rate. Immutable; made by the game's sound code.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an audio clip needs a name", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\" has sample rate {sampleRate}");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    /// <summary>The name the game plays it by ("升级", "火球", …).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>The samples, −1..1, for the output to upload.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>Name and length, for log lines.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
