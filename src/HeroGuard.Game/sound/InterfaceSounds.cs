namespace HeroGuard.Game.sound;

/// <summary>Recipes for pickups, windows and the other sounds of progress and the interface.</summary>
internal static class InterfaceSounds
{
    /// <summary>"升级": a bright rising arpeggio of bells with a sparkle on top.</summary>
    public static SoundBuffer LevelUp()
    {
        var b = new SoundBuffer(1.2f);
        ReadOnlySpan<float> notes = [72f, 76f, 79f, 84f];
        for (int i = 0; i < notes.Length; i++)
        {
            b.Add(SoundKit.Bell(Tone.Midi(notes[i]), 0.55f, 0.3f, 2f, 1.2f), 0.07f * i, 0.55f);
            b.Add(new Tone { Wave = Waveform.Square, Frequency = Tone.Midi(notes[i]), Volume = 0.07f, Duty = 0.25f, Envelope = Envelope.Pluck(0.12f) }, 0.07f * i, 0.12f);
        }
        b.Add(SoundKit.Bell(Tone.Midi(91), 0.4f, 0.15f), 0.33f, 0.4f);
        b.Add(SoundKit.Bell(Tone.Midi(96), 0.45f, 0.14f), 0.38f, 0.45f);
        return b.Reverb(0.035f, 0.3f).Normalize(0.7f);
    }

    /// <summary>"吸收": a tiny upward blip, soft because orbs are taken in streams.</summary>
    public static SoundBuffer Absorb()
    {
        var b = new SoundBuffer(0.14f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 900f, EndFrequency = 1800f, Volume = 0.5f, Envelope = new Envelope(0.004f, 0.09f, 0f, 0.02f) }, 0f, 0.1f);
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 1800f, EndFrequency = 3600f, Volume = 0.15f, Envelope = Envelope.Pluck(0.06f) }, 0f, 0.06f);
        return b.Normalize(0.45f);
    }

    /// <summary>"药剂": three gulping bubbles and a small sparkle of the potion taking hold.</summary>
    public static SoundBuffer Potion()
    {
        var b = new SoundBuffer(0.55f);
        for (int i = 0; i < 3; i++)
        {
            float f = 260f + 70f * i;
            b.Add(new Tone { Wave = Waveform.Sine, Frequency = f, EndFrequency = f * 2.2f, Volume = 0.5f, Envelope = new Envelope(0.005f, 0.05f, 0f, 0.01f) }, 0.085f * i, 0.055f);
        }
        b.Add(SoundKit.Bell(Tone.Midi(88), 0.25f, 0.22f), 0.28f, 0.25f);
        b.Add(SoundKit.Bell(Tone.Midi(95), 0.22f, 0.16f), 0.33f, 0.22f);
        return b.Normalize(0.6f);
    }

    /// <summary>"窗口": a soft puff of air and a two-note chime as a window slides open.</summary>
    public static SoundBuffer Window()
    {
        var b = new SoundBuffer(0.45f);
        b.Mix(SoundKit.Whoosh(0.2f, new Envelope(0.05f, 0.14f, 0f, 0.01f), 700f, 3000f, 300f, 301), 0f, 0.4f);
        b.Add(SoundKit.Bell(Tone.Midi(79), 0.3f, 0.3f, 2f, 0.8f), 0.06f, 0.3f);
        b.Add(SoundKit.Bell(Tone.Midi(84), 0.3f, 0.3f, 2f, 0.8f), 0.13f, 0.3f);
        return b.Normalize(0.55f);
    }

    /// <summary>"消息": a light ding-ding.</summary>
    public static SoundBuffer Message()
    {
        var b = new SoundBuffer(0.35f);
        b.Add(SoundKit.Bell(Tone.Midi(84), 0.2f, 0.3f, 1f, 0.6f), 0f, 0.2f);
        b.Add(SoundKit.Bell(Tone.Midi(91), 0.25f, 0.3f, 1f, 0.6f), 0.08f, 0.25f);
        return b.Normalize(0.5f);
    }

    /// <summary>"金币": the classic two-step coin ping.</summary>
    public static SoundBuffer Coin()
    {
        var b = new SoundBuffer(0.32f);
        var ping = new Tone { Wave = Waveform.Square, Frequency = Tone.Midi(83), Volume = 0.3f, Duty = 0.25f, Envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.02f) };
        b.Add(ping, 0f, 0.065f);
        b.Add(ping.At(Tone.Midi(88)) with { Envelope = Envelope.Pluck(0.23f) }, 0.065f, 0.23f);
        return b.LowPass(7000f).Normalize(0.5f);
    }

    /// <summary>"宝箱": a creaking lid, a wooden knock and a shower of treasure sparkles.</summary>
    public static SoundBuffer ChestOpen()
    {
        var b = new SoundBuffer(1f);
        var creak = new SoundBuffer(0.3f).Add(new Tone { Wave = Waveform.Saw, Frequency = 95f, EndFrequency = 140f, Volume = 0.4f, Envelope = new Envelope(0.04f, 0.1f, 0.7f, 0.04f), VibratoRate = 27f, VibratoDepth = 1.5f, TremoloRate = 41f, TremoloDepth = 0.6f }, 0f, 0.24f);
        b.Mix(creak.BandPass(300f, 2500f), 0f, 1f);
        b.Add(SoundKit.Thump(160f, 80f, 0.12f, 0.6f), 0.28f, 0.12f);
        b.Mix(SoundKit.Noise(0.05f, Envelope.Pluck(0.04f), 311).BandPass(400f, 2000f), 0.28f, 0.5f);
        ReadOnlySpan<float> notes = [84f, 88f, 91f, 96f, 100f];
        for (int i = 0; i < notes.Length; i++)
            b.Add(SoundKit.Bell(Tone.Midi(notes[i]), 0.4f, 0.18f), 0.36f + 0.06f * i, 0.4f);
        return b.Reverb(0.03f, 0.25f).Normalize(0.65f);
    }

    /// <summary>"点击": a crisp, short button tick.</summary>
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.06f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 1500f, EndFrequency = 900f, Volume = 0.5f, Envelope = Envelope.Pluck(0.035f) }, 0f, 0.035f);
        b.Mix(SoundKit.Noise(0.012f, Envelope.Pluck(0.008f), 321).HighPass(3000f), 0f, 0.4f);
        return b.Normalize(0.45f);
    }

    /// <summary>"波次": a short brass call over a drum hit, announcing the next wave.</summary>
    public static SoundBuffer WaveStart()
    {
        var b = new SoundBuffer(1.2f);
        var horn = new Tone { Wave = Waveform.Saw, Volume = 0.22f, Envelope = new Envelope(0.03f, 0.08f, 0.75f, 0.12f), VibratoRate = 5.5f, VibratoDepth = 0.1f };
        (float note, float at, float gate)[] call = [(67f, 0f, 0.1f), (67f, 0.14f, 0.1f), (72f, 0.28f, 0.6f)];
        foreach (var (note, at, gate) in call)
        {
            b.Add(horn.At(Tone.Midi(note)), at, gate);
            b.Add(horn.At(Tone.Midi(note - 5f)) with { Volume = 0.14f }, at, gate);
        }
        b.LowPass(2200f, 0f, 2);
        b.Add(SoundKit.Thump(110f, 45f, 0.3f, 0.7f), 0.28f, 0.3f);
        b.Mix(SoundKit.Noise(0.3f, Envelope.Pluck(0.25f), 331).LowPass(1200f, 0f, 2), 0.28f, 0.5f);
        return b.Reverb(0.05f, 0.3f).Normalize(0.7f);
    }

    /// <summary>"失败": a slow falling "wah, wah, wah, waaah" of a muted horn.</summary>
    public static SoundBuffer Defeat()
    {
        var b = new SoundBuffer(2.2f);
        var horn = new Tone { Wave = Waveform.Saw, Volume = 0.3f, Envelope = new Envelope(0.04f, 0.1f, 0.8f, 0.12f) };
        ReadOnlySpan<float> notes = [67f, 66f, 65f];
        for (int i = 0; i < notes.Length; i++)
            b.Add(horn.At(Tone.Midi(notes[i])), 0.36f * i, 0.26f);
        b.Add(horn.At(Tone.Midi(64f)) with { VibratoRate = 5f, VibratoDepth = 0.35f, Envelope = new Envelope(0.04f, 0.2f, 0.75f, 0.35f) }, 1.08f, 0.7f);
        b.LowPass(1600f, 500f, 2);
        return b.Reverb(0.05f, 0.3f).Normalize(0.65f);
    }
}
