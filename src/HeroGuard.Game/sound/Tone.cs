namespace HeroGuard.Game.sound;

/// <summary>
/// One oscillator voice: a waveform whose pitch glides from <see cref="Frequency"/> to <see cref="EndFrequency"/>
/// over the gate, shaped by an envelope, with optional vibrato, tremolo and sine phase modulation (for bells).
/// Recipes copy and vary these with <c>with</c>.
/// </summary>
public sealed record Tone
{
    /// <summary>The cycle shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch in hertz at the start of the gate (for noise: how often a new value is drawn; 0 = every sample).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch in hertz at the end of the gate, reached along an exponential glide; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Peak amplitude of the voice before mixing.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>The loudness curve.</summary>
    public Envelope Envelope { get; init; } = Envelope.Held();

    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato speed in hertz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones either side.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Tremolo speed in hertz.</summary>
    public float TremoloRate { get; init; }

    /// <summary>Tremolo depth, 0 (none) to 1 (fully silent at the troughs).</summary>
    public float TremoloDepth { get; init; }

    /// <summary>Frequency of the phase modulator as a multiple of the voice's pitch (0 = no modulation).</summary>
    public float FmRatio { get; init; }

    /// <summary>Strength of the phase modulation at the start; it fades with the envelope, so bells mellow as they ring.</summary>
    public float FmIndex { get; init; }

    /// <summary>Seed of the noise waveform.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>This voice at a new pitch (the glide keeps its ratio).</summary>
    public Tone At(float frequency) => this with
    {
        Frequency = frequency,
        EndFrequency = EndFrequency <= 0f ? 0f : EndFrequency * frequency / Frequency,
    };

    /// <summary>A noise voice: white when <paramref name="grain"/> is 0, else a new random value <paramref name="grain"/> times a second.</summary>
    public static Tone Noise(float volume, Envelope envelope, int seed, float grain = 0f) => new()
    {
        Wave = Waveform.Noise, Frequency = grain, Volume = volume, Envelope = envelope, Seed = seed,
    };

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
