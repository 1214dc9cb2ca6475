/*
 * Synthesises short one-shot effects by layering tones and noise. Each method allocates a buffer
 * of fixed length in seconds, places layers at start offsets, then shapes the sum and normalises
 * it. Normalize stays last because the filters, drive or reverb before it change the loudness. The
 * methods share no state, so they can be called in any order.
 */
namespace HeroGuard.Game.sound;

/// <summary>Recipes for the voices of monsters, allies and the hero.</summary>
internal static class CreatureSounds
{
    /// <summary>"马叫": a whinny: a trilling, falling nasal cry.</summary>
    public static SoundBuffer HorseNeigh()
    {
        var b = new SoundBuffer(0.95f);
        var cry = new Tone
        {
            Wave = Waveform.Saw, Frequency = 980f, EndFrequency = 520f, Volume = 0.4f,
            Envelope = new Envelope(0.06f, 0.2f, 0.7f, 0.2f), VibratoRate = 11f, VibratoDepth = 1.4f,
        };
        b.Add(cry, 0f, 0.65f);
        // Starts a fifth above the main cry (1470 is 1.5 times 980), and its slightly faster
        // vibrato drifts out of step with it, so the two don't wobble as one voice.
        b.Add(cry with { Frequency = 1470f, EndFrequency = 760f, Volume = 0.15f, VibratoRate = 11.5f }, 0f, 0.6f);
        b.Mix(SoundKit.Noise(0.8f, new Envelope(0.05f, 0.3f, 0.3f, 0.2f), 201).BandPass(800f, 3000f), 0f, 0.25f);
        return b.BandPass(350f, 3200f).Drive(1.4f).Normalize(0.6f);
    }

    /// <summary>"骷髅散架": bones clattering to the ground, faster and faster, ending in a dull thud.</summary>
    public static SoundBuffer BonesCollapse()
    {
        var b = new SoundBuffer(0.8f);
        var rng = new NoiseSource(211);
        float at = 0f, gap = 0.09f;
        for (int i = 0; i < 13; i++)
        {
            // The generator is drawn twice a pass, pitch first and gap second, so an extra draw
            // here would change every later bone.
            float pitch = 650f + 800f * rng.Next01();
            b.Add(new Tone { Wave = Waveform.Sine, Frequency = pitch, EndFrequency = pitch * 0.85f, Volume = 0.35f, Envelope = Envelope.Pluck(0.035f), FmRatio = 1.7f, FmIndex = 1.5f }, at, 0.035f);
            b.Add(Tone.Noise(0.3f, Envelope.Pluck(0.008f), 220 + i), at, 0.008f);
            at += gap * (0.6f + 0.8f * rng.Next01());
            // The average spacing shrinks by 12% a pass: 0.09 s, 0.079 s, 0.070 s and so on, about
            // 0.61 s in total.
            gap *= 0.88f;
        }
        // The random gaps can carry the clatter past 0.6 s; the cap ends the thud's 0.15 s gate at
        // 0.75 s, inside the 0.8 s buffer.
        b.Add(SoundKit.Thump(130f, 60f, 0.15f, 0.6f), Math.Min(at + 0.03f, 0.6f), 0.15f);
        return b.HighPass(150f).Normalize(0.65f);
    }

    /// <summary>"乌鸦": two hoarse caws, the second a little lower.</summary>
    public static SoundBuffer CrowCaw()
    {
        var b = new SoundBuffer(0.6f);
        var caw = new Tone
        {
            Wave = Waveform.Saw, Frequency = 760f, EndFrequency = 560f, Volume = 0.4f,
            Envelope = new Envelope(0.02f, 0.08f, 0.6f, 0.06f), VibratoRate = 38f, VibratoDepth = 0.8f,
        };
        b.Add(caw, 0f, 0.17f);
        b.Add(caw with { Frequency = 700f, EndFrequency = 500f }, 0.27f, 0.19f);
        var rasp = Tone.Noise(0.25f, caw.Envelope, 231, 1800f);
        // The second rasp gets its own seed so that the two caws don't repeat the same noise.
        b.Add(rasp, 0f, 0.17f).Add(rasp with { Seed = 233 }, 0.27f, 0.19f);
        return b.BandPass(500f, 2600f).Drive(2.2f).Normalize(0.6f);
    }

    /// <summary>"受击": a short cartoon "oof" of the hero being struck.</summary>
    public static SoundBuffer HeroHurt()
    {
        var b = new SoundBuffer(0.22f);
        // Attack and decay end at 0.154 s with a sustain of 0, so the tone is already silent when
        // its 0.17 s gate closes.
        b.Add(new Tone { Wave = Waveform.Square, Frequency = 330f, EndFrequency = 140f, Volume = 0.3f, Duty = 0.35f, Envelope = new Envelope(0.004f, 0.15f, 0f, 0.03f) }, 0f, 0.17f);
        b.Add(SoundKit.Thump(150f, 70f, 0.1f, 0.6f), 0f, 0.1f);
        b.Mix(SoundKit.Noise(0.05f, Envelope.Pluck(0.04f), 241).LowPass(3000f), 0f, 0.5f);
        return b.LowPass(3500f).Normalize(0.65f);
    }

    /// <summary>"复活": a warm chord swelling up under a rising glide and a shimmer.</summary>
    public static SoundBuffer Revive()
    {
        var b = new SoundBuffer(1.5f);
        var pad = new Tone { Wave = Waveform.Triangle, Volume = 0.18f, Envelope = new Envelope(0.35f, 0.2f, 0.8f, 0.45f), VibratoRate = 5f, VibratoDepth = 0.08f };
        foreach (float note in (ReadOnlySpan<float>)[60f, 64f, 67f, 72f])
            b.Add(pad.At(Tone.Midi(note)), 0f, 0.9f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 330f, EndFrequency = 1320f, Volume = 0.2f, Envelope = new Envelope(0.2f, 0.3f, 0.5f, 0.3f) }, 0f, 0.7f);
        b.Mix(SoundKit.Noise(1.3f, new Envelope(0.6f, 0.2f, 0.6f, 0.4f), 251).BandPass(3000f, 8000f), 0f, 0.25f);
        // The extra semitone from the third bell on gives notes 84, 87, 91 and 94, starting 0.08 s
        // apart.
        for (int i = 0; i < 4; i++)
            b.Add(SoundKit.Bell(Tone.Midi(84 + 3 * i + (i > 1 ? 1 : 0)), 0.35f, 0.12f), 0.55f + 0.08f * i, 0.35f);
        return b.Reverb(0.045f, 0.4f).Normalize(0.65f);
    }
}
