namespace HeroGuard.Game.sound;

/// <summary>Recipes for the skills' sounds: casts, swings, throws and their impacts.</summary>
internal static class SkillSounds
{
    /// <summary>"剑气": a sharp rising swish with a thin metallic ring.</summary>
    public static SoundBuffer SwordWave()
    {
        var b = new SoundBuffer(0.45f);
        b.Mix(SoundKit.Whoosh(0.35f, new Envelope(0.03f, 0.28f, 0f, 0.02f), 1500f, 7000f, 900f, 11), 0f, 0.9f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 1100f, EndFrequency = 2600f, Volume = 0.25f, Envelope = new Envelope(0.02f, 0.2f, 0f, 0.02f) }, 0f, 0.22f);
        b.Add(SoundKit.Bell(2350f, 0.3f, 0.12f, 1.41f, 2f), 0.04f, 0.3f);
        return b.Normalize(0.7f);
    }

    /// <summary>"火球": a roaring whoosh over a low rumble, with crackling embers.</summary>
    public static SoundBuffer Fireball()
    {
        var b = new SoundBuffer(0.6f);
        b.Mix(SoundKit.Whoosh(0.55f, new Envelope(0.06f, 0.2f, 0.4f, 0.2f), 400f, 2400f, 120f, 21), 0f, 1f);
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 110f, EndFrequency = 70f, Volume = 0.35f, Envelope = new Envelope(0.04f, 0.3f, 0.2f, 0.15f), TremoloRate = 23f, TremoloDepth = 0.5f }, 0f, 0.4f);
        var embers = new SoundBuffer(0.6f);
        SoundKit.Crackle(embers, 0.05f, 0.5f, 14, 23, 0.5f);
        b.Mix(embers.LowPass(5000f), 0f, 0.5f);
        return b.Drive(1.5f).Normalize(0.7f);
    }

    /// <summary>"火球击中": a burst of flame: a falling thud under a noise blast that darkens as it fades.</summary>
    public static SoundBuffer FireballHit()
    {
        var b = new SoundBuffer(0.65f);
        b.Mix(SoundKit.Noise(0.6f, new Envelope(0.003f, 0.5f, 0f, 0.05f), 31).LowPass(4000f, 300f, 2), 0f, 1f);
        b.Add(SoundKit.Thump(140f, 40f, 0.35f, 0.9f), 0f, 0.35f);
        SoundKit.Crackle(b, 0.02f, 0.45f, 10, 33, 0.25f);
        return b.Drive(2f).Normalize(0.8f);
    }

    /// <summary>"闪电": a falling electric zap and a sharp crack, then a short rumble.</summary>
    public static SoundBuffer Lightning()
    {
        var b = new SoundBuffer(0.7f);
        b.Add(new Tone { Wave = Waveform.Saw, Frequency = 2200f, EndFrequency = 110f, Volume = 0.45f, Envelope = new Envelope(0.002f, 0.18f, 0.1f, 0.05f), VibratoRate = 60f, VibratoDepth = 2f }, 0f, 0.2f);
        b.Mix(SoundKit.Noise(0.15f, Envelope.Pluck(0.12f), 41).HighPass(1800f, 0f, 2), 0f, 0.9f);
        b.Mix(SoundKit.Noise(0.55f, new Envelope(0.02f, 0.45f, 0f, 0.05f), 43).LowPass(350f, 150f, 2), 0.08f, 2.2f);
        var sparks = new SoundBuffer(0.7f);
        SoundKit.Crackle(sparks, 0f, 0.35f, 18, 47, 0.6f);
        b.Mix(sparks.HighPass(2500f), 0f, 0.5f);
        return b.Drive(1.8f).Normalize(0.75f);
    }

    /// <summary>"电流": a fizzing hum that flutters like an arc.</summary>
    public static SoundBuffer Current()
    {
        var b = new SoundBuffer(0.45f);
        var hum = new Envelope(0.02f, 0.05f, 0.8f, 0.12f);
        b.Add(new Tone { Wave = Waveform.Square, Frequency = 110f, Volume = 0.3f, Envelope = hum, TremoloRate = 31f, TremoloDepth = 0.6f }, 0f, 0.3f);
        b.Add(new Tone { Wave = Waveform.Saw, Frequency = 221f, Volume = 0.25f, Envelope = hum, VibratoRate = 13f, VibratoDepth = 0.6f }, 0f, 0.3f);
        var fizz = new SoundBuffer(0.45f).Add(Tone.Noise(0.5f, hum, 51, 5000f) with { TremoloRate = 17f, TremoloDepth = 0.9f }, 0f, 0.3f);
        b.Mix(fizz.HighPass(1500f), 0f, 1f);
        return b.BandPass(150f, 5000f).Drive(1.5f).Normalize(0.6f);
    }

    /// <summary>"挥刀": a quick bright swish of a blade through air.</summary>
    public static SoundBuffer BladeSlash()
    {
        var b = new SoundBuffer(0.26f);
        b.Mix(SoundKit.Whoosh(0.24f, new Envelope(0.035f, 0.17f, 0f, 0.02f), 2000f, 6000f, 1400f, 61), 0f, 1f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 900f, EndFrequency = 450f, Volume = 0.12f, Envelope = new Envelope(0.03f, 0.15f, 0f, 0.02f) }, 0f, 0.18f);
        return b.Normalize(0.65f);
    }

    /// <summary>"挥棍": a heavier, lower whoosh of a staff with a woody hum.</summary>
    public static SoundBuffer StaffSwing()
    {
        var b = new SoundBuffer(0.36f);
        b.Mix(SoundKit.Whoosh(0.34f, new Envelope(0.09f, 0.2f, 0f, 0.04f), 500f, 1600f, 180f, 71), 0f, 1f);
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 210f, EndFrequency = 150f, Volume = 0.18f, Envelope = new Envelope(0.08f, 0.18f, 0f, 0.04f) }, 0f, 0.28f);
        return b.Normalize(0.65f);
    }

    /// <summary>"手里剑": a spinning whistle that flutters as the star turns.</summary>
    public static SoundBuffer Shuriken()
    {
        var b = new SoundBuffer(0.32f);
        var env = new Envelope(0.02f, 0.1f, 0.5f, 0.1f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 2400f, EndFrequency = 3100f, Volume = 0.3f, Envelope = env, VibratoRate = 24f, VibratoDepth = 0.7f, TremoloRate = 24f, TremoloDepth = 0.7f }, 0f, 0.2f);
        b.Mix(SoundKit.Whoosh(0.3f, env, 3000f, 7000f, 2500f, 81), 0f, 0.6f);
        b.Add(SoundKit.Bell(4200f, 0.06f, 0.12f, 1.5f, 1.5f), 0f, 0.06f);
        return b.Normalize(0.6f);
    }

    /// <summary>"射箭": a bowstring twang and the hiss of the arrow leaving.</summary>
    public static SoundBuffer Arrow()
    {
        var b = new SoundBuffer(0.36f);
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 250f, EndFrequency = 190f, Volume = 0.5f, Envelope = Envelope.Pluck(0.22f), VibratoRate = 18f, VibratoDepth = 0.3f }, 0f, 0.22f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 500f, EndFrequency = 380f, Volume = 0.25f, Envelope = Envelope.Pluck(0.12f) }, 0f, 0.12f);
        b.Mix(SoundKit.Whoosh(0.25f, new Envelope(0.01f, 0.2f, 0f, 0.02f), 5000f, 2500f, 2500f, 91), 0.01f, 0.6f);
        return b.Normalize(0.65f);
    }

    /// <summary>"击打": a short, solid thump of a blow landing.</summary>
    public static SoundBuffer Strike()
    {
        var b = new SoundBuffer(0.16f);
        b.Add(SoundKit.Thump(180f, 60f, 0.12f, 0.9f), 0f, 0.12f);
        b.Mix(SoundKit.Noise(0.06f, Envelope.Pluck(0.045f), 101).LowPass(2200f, 0f, 2), 0f, 0.9f);
        return b.Drive(2f).Normalize(0.75f);
    }

    /// <summary>"冰霜": glassy ticks of ice forming over a cold breath of air, then a thin ring.</summary>
    public static SoundBuffer Frost()
    {
        var b = new SoundBuffer(0.6f);
        SoundKit.Crackle(b, 0f, 0.35f, 16, 111, 0.35f, 4200f);
        var cracks = new SoundBuffer(0.6f);
        SoundKit.Crackle(cracks, 0f, 0.3f, 12, 113, 0.7f);
        b.Mix(cracks.HighPass(3000f, 0f, 2), 0f, 0.6f);
        b.Mix(SoundKit.Whoosh(0.5f, new Envelope(0.05f, 0.4f, 0f, 0.05f), 9000f, 5000f, 3500f, 117), 0f, 0.35f);
        b.Add(SoundKit.Bell(Tone.Midi(100), 0.4f, 0.12f, 2.76f, 1.5f), 0.12f, 0.4f);
        return b.Normalize(0.6f);
    }
}
