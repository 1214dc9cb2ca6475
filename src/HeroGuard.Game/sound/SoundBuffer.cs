using System.Runtime.CompilerServices;

namespace HeroGuard.Game.sound;

/// <summary>
/// A mono PCM buffer that recipes draw into: voices are added at a start time, layers are mixed, and filters, echo
/// and level changes work in place. Each operation returns the buffer so that a recipe reads as one chain.
/// The sample loops are compiled fully optimised from their first call: they run a handful of times at start-up,
/// too few for the runtime to promote them on its own.
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>Makes a silent buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/> samples per second.</summary>
    public SoundBuffer(float seconds, int sampleRate = SoundBook.SampleRate)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
    }

    private SoundBuffer(float[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The samples, nominally in −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Adds <paramref name="tone"/> starting at <paramref name="at"/> seconds with a gate of <paramref name="gate"/> seconds (its release rings on after).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Add(Tone tone, float at, float gate)
    {
        float inv = 1f / SampleRate;
        int start = Math.Max(0, (int)(at * SampleRate));
        int end = Math.Min(Samples.Length, start + (int)((gate + tone.Envelope.Release) * SampleRate));
        float f0 = tone.Frequency;
        float f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0;
        int gateSamples = Math.Max(1, (int)(gate * SampleRate));
        double glide = f1 == f0 || f0 <= 0f ? 1.0 : Math.Pow(f1 / f0, 1.0 / gateSamples);
        double freq = f0;
        float phase = 0f, modPhase = 0f, vibPhase = 0f, tremPhase = 0f;
        // Vibrato as a power of two, by its series: the depth is at most a few semitones, where that is exact enough.
        float vibK = tone.VibratoDepth / 12f * 0.6931472f;
        float vibInc = tone.VibratoRate * inv, tremInc = tone.TremoloRate * inv;
        var noise = new NoiseSource(tone.Seed);
        float held = noise.Next();
        var env = tone.Envelope;
        var wave = tone.Wave;
        float volume = tone.Volume, duty = tone.Duty, fmRatio = tone.FmRatio, fmIndex = tone.FmIndex, tremDepth = tone.TremoloDepth;
        var data = Samples;
        float level = env.Level(0f, gate), levelStep = 0f;
        for (int i = 0; start + i < end; i++)
        {
            // The envelope moves slowly next to the sample rate: it is evaluated every 8 samples and joined by straight lines.
            if ((i & 7) == 0)
            {
                level = env.Level(i * inv, gate);
                levelStep = (env.Level((i + 8) * inv, gate) - level) * 0.125f;
            }
            else level += levelStep;
            float f = (float)freq;
            if (vibK > 0f)
            {
                float x = vibK * SineTable.Sin01(vibPhase);
                f *= 1f + x + 0.5f * x * x;
                vibPhase += vibInc;
                if (vibPhase >= 1f) vibPhase -= 1f;
            }
            float dt = f * inv;
            float v;
            if (wave == Waveform.Noise)
            {
                if (f <= 0f || phase + dt >= 1f) held = noise.Next();
                v = held;
            }
            else
            {
                float p = phase;
                if (fmRatio > 0f)
                {
                    p += fmIndex * level * SineTable.Sin01(modPhase) * (1f / (2f * MathF.PI));
                    p -= MathF.Floor(p);
                    modPhase += dt * fmRatio;
                    if (modPhase >= 1f) modPhase -= MathF.Floor(modPhase);
                }
                v = Oscillate(wave, p, dt, duty);
            }
            float amp = level * volume;
            if (tremInc > 0f)
            {
                amp *= 1f - tremDepth * 0.5f * (1f + SineTable.Sin01(tremPhase));
                tremPhase += tremInc;
                if (tremPhase >= 1f) tremPhase -= 1f;
            }
            data[start + i] += v * amp;
            phase += dt;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            if (i < gateSamples) freq *= glide;
        }
        return this;
    }

    /// <summary>Adds <paramref name="other"/> into this buffer from <paramref name="at"/> seconds, scaled by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Mix(SoundBuffer other, float at = 0f, float gain = 1f)
    {
        int start = (int)(at * SampleRate);
        var src = other.Samples;
        for (int i = 0; i < src.Length; i++)
        {
            int j = start + i;
            if (j >= Samples.Length) break;
            if (j >= 0) Samples[j] += src[i] * gain;
        }
        return this;
    }

    /// <summary>
    /// A one-pole low-pass whose cutoff glides exponentially from <paramref name="from"/> to <paramref name="to"/> hertz
    /// over the buffer (0 = fixed), run <paramref name="passes"/> times for a steeper slope.
    /// </summary>
    public SoundBuffer LowPass(float from, float to = 0f, int passes = 1)
    {
        for (int p = 0; p < passes; p++) Filter(from, to <= 0f ? from : to, highPass: false);
        return this;
    }

    /// <summary>A one-pole high-pass (the input less its low-passed copy), with the same glide and passes as <see cref="LowPass"/>.</summary>
    public SoundBuffer HighPass(float from, float to = 0f, int passes = 1)
    {
        for (int p = 0; p < passes; p++) Filter(from, to <= 0f ? from : to, highPass: true);
        return this;
    }

    /// <summary>A band around the two cutoffs: high-pass at <paramref name="low"/>, then low-pass at <paramref name="high"/>, twice each.</summary>
    public SoundBuffer BandPass(float low, float high) => HighPass(low, 0f, 2).LowPass(high, 0f, 2);

    /// <summary>A feedback echo: every <paramref name="delay"/> seconds the sound repeats at <paramref name="feedback"/> of the level before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Echo(float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        for (int i = d; i < Samples.Length; i++) Samples[i] += Samples[i - d] * feedback;
        return this;
    }

    /// <summary>
    /// A small room: four feedback combs at unrelated delays around <paramref name="size"/> seconds, mixed back in at
    /// <paramref name="wet"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Reverb(float size, float wet, float feedback = 0.55f)
    {
        var dry = Samples;
        var acc = new float[dry.Length];
        ReadOnlySpan<float> spread = [1f, 1.17f, 1.31f, 1.49f];
        foreach (float s in spread)
        {
            // Each comb keeps only its last delay's worth of output, in a ring.
            var ring = new float[Math.Max(1, (int)(size * s * SampleRate))];
            int k = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                float delayed = ring[k];
                ring[k] = dry[i] + delayed * feedback;
                acc[i] += delayed * 0.25f;
                if (++k == ring.Length) k = 0;
            }
        }
        for (int i = 0; i < Samples.Length; i++) Samples[i] += acc[i] * wet;
        return this;
    }

    /// <summary>Soft saturation: each sample through tanh(x · <paramref name="amount"/>), rescaled so that a full-scale input stays full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Drive(float amount)
    {
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * amount) * norm;
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SoundBuffer Normalize(float peak)
    {
        float max = Peak();
        return max <= 1e-9f ? this : Gain(peak / max);
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> linearly so that the clip starts and ends without a click.</summary>
    public SoundBuffer FadeEdges(float seconds = 0.004f)
    {
        int n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            Samples[i] *= k;
            Samples[Samples.Length - 1 - i] *= k;
        }
        return this;
    }

    /// <summary>Samples in a loop of <paramref name="loopSeconds"/> (what <see cref="Looped"/> keeps of a longer buffer).</summary>
    public static int LoopSamples(float loopSeconds, int sampleRate) => Math.Max(1, (int)MathF.Round(loopSeconds * sampleRate));

    /// <summary>
    /// The first <paramref name="loopSeconds"/> as a seamless loop: whatever rings on past the loop's end (releases,
    /// echoes) is laid over its start, as it would sound when the loop plays again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Looped(float loopSeconds)
    {
        int n = Math.Min(Samples.Length, LoopSamples(loopSeconds, SampleRate));
        var loop = new float[n];
        for (int i = 0; i < Samples.Length; i++) loop[i % n] += Samples[i];
        return new SoundBuffer(loop, SampleRate);
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>The root-mean-square level.</summary>
    public float Rms()
    {
        double sum = 0;
        foreach (float s in Samples) sum += s * s;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Filter(float from, float to, bool highPass)
    {
        int n = Samples.Length;
        double lnFrom = Math.Log(Math.Max(1f, from)), lnTo = Math.Log(Math.Max(1f, to));
        bool fixedCut = from == to;
        float a = Coefficient(from);
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            // The cutoff glides slowly next to the sample rate, so it is refreshed every 32 samples.
            if (!fixedCut && (i & 31) == 0) a = Coefficient((float)Math.Exp(lnFrom + (lnTo - lnFrom) * i / n));
            float x = Samples[i];
            y += a * (x - y);
            Samples[i] = highPass ? x - y : y;
        }
    }

    private float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float p, float dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return SineTable.Sin01(p);
            case Waveform.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            case Waveform.Square:
                float q = p + 1f - duty;
                q -= MathF.Floor(q);
                return (p < duty ? 1f : -1f) + Blep(p, dt) - Blep(q, dt);
            default:
                return 0f;
        }
    }

    // Smooths the jump of saw and square edges so that high notes do not fold back into harsh whistles.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
