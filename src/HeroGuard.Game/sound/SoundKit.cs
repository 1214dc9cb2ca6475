namespace HeroGuard.Game.sound;

/// <summary>Building blocks the recipes share: air whooshes, bells, thumps and crackles.</summary>
internal static class SoundKit
{
    /// <summary>White noise shaped by an envelope, as its own layer for filtering.</summary>
    public static SoundBuffer Noise(float seconds, Envelope envelope, int seed, float volume = 1f, float grain = 0f)
    {
        var b = new SoundBuffer(seconds);
        var tone = Tone.Noise(volume, envelope, seed, grain);
        return b.Add(tone, 0f, Math.Max(0.001f, seconds - envelope.Release));
    }

    /// <summary>
    /// Rushing air: noise whose low-pass opens from <paramref name="fromHz"/> to <paramref name="toHz"/>, with the rumble
    /// below <paramref name="floorHz"/> taken out.
    /// </summary>
    public static SoundBuffer Whoosh(float seconds, Envelope envelope, float fromHz, float toHz, float floorHz, int seed)
        => Noise(seconds, envelope, seed).LowPass(fromHz, toHz, 2).HighPass(floorHz, 0f, 1);

    /// <summary>A bell-like ping: a sine with a bright phase-modulated overtone that mellows as it decays.</summary>
    public static Tone Bell(float frequency, float decay, float volume = 0.4f, float ratio = 3.5f, float index = 1.2f) => new()
    {
        Wave = Waveform.Sine,
        Frequency = frequency,
        Volume = volume,
        Envelope = new Envelope(0.002f, decay, 0f, 0.02f),
        FmRatio = ratio,
        FmIndex = index,
    };

    /// <summary>A body blow: a sine falling from <paramref name="fromHz"/> to <paramref name="toHz"/> that dies in <paramref name="decay"/> seconds.</summary>
    public static Tone Thump(float fromHz, float toHz, float decay, float volume = 0.8f) => new()
    {
        Wave = Waveform.Sine,
        Frequency = fromHz,
        EndFrequency = toHz,
        Volume = volume,
        Envelope = Envelope.Pluck(decay),
    };

    /// <summary>
    /// Scatters <paramref name="count"/> tiny clicks over [<paramref name="from"/>, <paramref name="to"/>) seconds, each a
    /// short burst of noise or a high ping: the crackle of fire, ice and sparks.
    /// </summary>
    public static void Crackle(SoundBuffer into, float from, float to, int count, int seed, float volume, float pingHz = 0f)
    {
        var rng = new NoiseSource(seed);
        for (int i = 0; i < count; i++)
        {
            float at = from + (to - from) * rng.Next01();
            float level = volume * (0.4f + 0.6f * rng.Next01());
            if (pingHz > 0f)
                into.Add(Bell(pingHz * (0.7f + 0.8f * rng.Next01()), 0.025f, level, 2.7f, 2f), at, 0.025f);
            else
                into.Add(Tone.Noise(level, Envelope.Pluck(0.006f), seed + i * 7), at, 0.006f);
        }
    }
}
