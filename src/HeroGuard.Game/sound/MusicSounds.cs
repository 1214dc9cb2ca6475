/*
 * Renders two looping themes from note tables whose times are in beats, turned into seconds by
 * multiplying by 60 / bpm. Each theme builds its parts in buffers longer than the loop, filters
 * some of them separately, mixes them, then applies reverb, cuts to the loop length and
 * normalises, in that order. The battle theme lays one rendered band section down twice and
 * decorates the second pass, while the menu theme is a single pass. Tables, bar count and tempo
 * have to agree, or the parts and the loop point drift apart.
 */
namespace HeroGuard.Game.sound;

/// <summary>Recipes for the two looping themes: a brisk, cheerful battle march and a calm menu tune.</summary>
internal static class MusicSounds
{
    /// <summary>
    /// Extra seconds kept after the last bar so that releases and reverb have room to ring past the
    /// loop point before Looped runs.
    /// </summary>
    private const float Tail = 2f;

    // Melodies as (MIDI note, start beat, length in beats).
    private static readonly (float Note, float Beat, float Beats)[] BattleMelody =
    [
        (69, 0, 1), (72, 1, 1), (76, 2, 2),
        (77, 4, 1.5f), (76, 5.5f, 0.5f), (74, 6, 1), (72, 7, 1),
        (76, 8, 1), (79, 9, 1), (84, 10, 1.5f), (83, 11.5f, 0.5f),
        (79, 12, 1), (83, 13, 1), (74, 14, 2),
        (81, 16, 1), (79, 17, 0.5f), (76, 17.5f, 0.5f), (81, 18, 1), (84, 19, 1),
        (81, 20, 1.5f), (79, 21.5f, 0.5f), (77, 22, 1), (81, 23, 1),
        (79, 24, 1), (77, 25, 0.5f), (76, 25.5f, 0.5f), (74, 26, 1), (71, 27, 1),
        (80, 28, 2), (76, 30, 2),
    ];

    // One chord a bar: the bass root and three voices above it.
    private static readonly (float Root, float A, float B, float C)[] BattleChords =
    [
        (45, 57, 60, 64), (41, 57, 60, 65), (48, 55, 60, 64), (43, 55, 59, 62),
        (45, 57, 60, 64), (41, 57, 60, 65), (43, 55, 59, 62), (40, 56, 59, 64),
    ];

    /// <summary>
    /// The entries fill 32 beats, eight bars of four: the last note starts at beat 28 and lasts 4.
    /// A longer tune would run past the loop point.
    /// </summary>
    private static readonly (float Note, float Beat, float Beats)[] MenuMelody =
    [
        (76, 0, 2), (79, 2, 1), (76, 3, 1),
        (72, 4, 1), (76, 5, 1), (81, 6, 2),
        (77, 8, 2), (76, 10, 1), (74, 11, 1),
        (74, 12, 3), (71, 15, 1),
        (72, 16, 1), (76, 17, 1), (79, 18, 2),
        (81, 20, 1), (79, 21, 1), (76, 22, 2),
        (77, 24, 1), (76, 25, 1), (74, 26, 1), (72, 27, 1),
        (74, 28, 4),
    ];

    /// <summary>
    /// Indexed by bar up to LoopBars, so it needs at least eight entries; a shorter table would
    /// throw.
    /// </summary>
    private static readonly (float Root, float A, float B, float C)[] MenuChords =
    [
        (48, 60, 64, 67), (45, 60, 64, 69), (41, 60, 65, 69), (43, 59, 62, 67),
        (48, 60, 64, 67), (45, 60, 64, 69), (50, 62, 65, 69), (43, 59, 62, 67),
    ];

    private const float BattleBpm = 112f, MenuBpm = 84f;
    /// <summary>
    /// Sets the length of both loops: 32 beats last about 17.14 s at 112 bpm and 22.86 s at 84 bpm.
    /// BattleSection counts its bars by BattleChords.Length instead, so change the two together.
    /// </summary>
    private const int LoopBars = 8;

    /// <summary>Seconds of the battle theme's loop (its clip's length), known without synthesising it.</summary>
    public static float BattleLoopSeconds => 2 * Bars(BattleBpm);

    /// <summary>Seconds of the menu theme's loop (its clip's length), known without synthesising it.</summary>
    public static float MenuLoopSeconds => Bars(MenuBpm);

    /// <summary>Seconds of eight bars of four beats at <paramref name="bpm"/>.</summary>
    private static float Bars(float bpm) => LoopBars * 4 * (60f / bpm);

    /// <summary>
    /// "战斗音乐": A minor at 112 beats a minute, sixteen bars: an eight-bar band section played twice, bells doubling
    /// the tune the second time and a snare roll leading back to the top.
    /// </summary>
    public static SoundBuffer BattleTheme()
    {
        float beat = 60f / BattleBpm;
        float section = Bars(BattleBpm);
        var band = BattleSection(beat, section);
        var mix = new SoundBuffer(2 * section + Tail);
        // The band is rendered once and mixed in twice; the first copy's tail overlaps the opening
        // of the second.
        mix.Mix(band, 0f).Mix(band, section);

        var bells = new SoundBuffer(section + Tail);
        // Only pitch and start are taken from the melody. Each bell rings for a fixed 0.5 s, an
        // octave above the lead, whatever the note's length.
        foreach (var (note, at, _) in BattleMelody)
            bells.Add(SoundKit.Bell(Tone.Midi(note + 12), 0.5f, 0.08f, 2f, 1f), at * beat, 0.5f);
        mix.Mix(bells, section);

        var roll = new SoundBuffer(beat + Tail);
        // Four hits a quarter of a beat apart (about 0.134 s), rising from 0.10 to 0.22, fill the
        // final beat before the loop point.
        for (int k = 0; k < 4; k++)
            roll.Add(Tone.Noise(0.1f + 0.04f * k, Envelope.Pluck(0.08f), 990 + k), k * 0.25f * beat, 0.08f);
        mix.Mix(roll.BandPass(800f, 6000f), 2 * section - beat);
        // Reverb has to run before Looped, while the buffer still has its tail, so that its
        // ringing past the last bar is there when the loop is made.
        return mix.Reverb(0.06f, 0.22f, 0.5f).Looped(BattleLoopSeconds).Normalize(0.6f);
    }

    private static SoundBuffer BattleSection(float beat, float section)
    {
        var mix = new SoundBuffer(section + Tail);
        // The lead, pad and bass each get a buffer of their own so that their low-pass filters
        // don't dull the arpeggio and drums, which go into the mix directly.
        var lead = new SoundBuffer(section + Tail);
        var leadTone = new Tone { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.16f, Envelope = new Envelope(0.01f, 0.12f, 0.6f, 0.08f), VibratoRate = 5.5f, VibratoDepth = 0.1f };
        // The gate closes at 90% of the written length to separate the notes. A one-beat note
        // (0.536 s) is held for 0.482 s, and its 0.08 s release just reaches into the next.
        foreach (var (note, at, beats) in BattleMelody)
            lead.Add(leadTone.At(Tone.Midi(note)), at * beat, beats * beat * 0.9f);
        mix.Mix(lead.LowPass(3200f));

        var pad = new SoundBuffer(section + Tail);
        var padTone = new Tone { Wave = Waveform.Saw, Volume = 0.06f, Envelope = new Envelope(0.15f, 0.3f, 0.7f, 0.3f) };
        var arpTone = new Tone { Wave = Waveform.Triangle, Volume = 0.09f, Envelope = Envelope.Pluck(0.2f) };
        var bass = new SoundBuffer(section + Tail);
        var bassTone = new Tone { Wave = Waveform.Triangle, Volume = 0.32f, Envelope = new Envelope(0.005f, 0.15f, 0.5f, 0.05f) };
        for (int bar = 0; bar < BattleChords.Length; bar++)
        {
            var (root, a, b, c) = BattleChords[bar];
            float start = bar * 4 * beat;
            foreach (float n in (ReadOnlySpan<float>)[a, b, c]) pad.Add(padTone.At(Tone.Midi(n)), start, 4 * beat - 0.05f);
            // Eight eighth notes, raised another octave when played. The first chord (57, 60, 64)
            // sounds as 69, 72, 76, 84, 76, 72, 81, 76.
            ReadOnlySpan<float> pattern = [a, b, c, b + 12, c, b, a + 12, c];
            for (int k = 0; k < 8; k++)
            {
                mix.Add(arpTone.At(Tone.Midi(pattern[k] + 12)), start + k * 0.5f * beat, 0.2f);
                // The bass jumps an octave on the fourth and eighth notes of the bar. Its 0.214 s
                // gate plus 0.05 s release ends just before the next note, 0.268 s on.
                bass.Add(bassTone.At(Tone.Midi(k % 4 == 3 ? root + 12 : root)), start + k * 0.5f * beat, 0.4f * beat);
            }
        }
        mix.Mix(pad.LowPass(1100f, 0f, 2)).Mix(bass.LowPass(900f));

        // One bar is synthesised and reused, so its noise hits are identical in every bar.
        var bar1 = DrumBar(beat);
        for (int bar = 0; bar < BattleChords.Length; bar++) mix.Mix(bar1, bar * 4 * beat);
        return mix;
    }

    /// <summary>"菜单音乐": C major at 84 beats a minute, eight bars of soft pad, bell arpeggio and a flute-like tune.</summary>
    public static SoundBuffer MenuTheme()
    {
        float beat = 60f / MenuBpm;
        const int bars = LoopBars;
        float loop = MenuLoopSeconds;
        var mix = new SoundBuffer(loop + Tail);

        var flute = new Tone { Wave = Waveform.Triangle, Volume = 0.2f, Envelope = new Envelope(0.06f, 0.2f, 0.7f, 0.25f), VibratoRate = 5f, VibratoDepth = 0.12f };
        foreach (var (note, at, beats) in MenuMelody)
            mix.Add(flute.At(Tone.Midi(note)), at * beat, beats * beat * 0.92f);

        var pad = new SoundBuffer(loop + Tail);
        var padTone = new Tone { Wave = Waveform.Saw, Volume = 0.05f, Envelope = new Envelope(0.5f, 0.3f, 0.8f, 0.6f), VibratoRate = 0.3f, VibratoDepth = 0.06f };
        for (int bar = 0; bar < bars; bar++)
        {
            var (root, a, b, c) = MenuChords[bar];
            float start = bar * 4 * beat;
            // The gate closes 0.3 s before the bar ends but the release lasts 0.6 s, so each chord
            // fades out under the slow attack of the next.
            foreach (float n in (ReadOnlySpan<float>)[a, b, c]) pad.Add(padTone.At(Tone.Midi(n)), start, 4 * beat - 0.3f);
            mix.Add(new Tone { Wave = Waveform.Sine, Frequency = Tone.Midi(root), Volume = 0.25f, Envelope = new Envelope(0.05f, 1f, 0.5f, 0.4f) }, start, 4 * beat - 0.2f);
            ReadOnlySpan<float> pattern = [a, b, c, b + 12, c + 12, b + 12, c, b];
            // Notes start about 0.357 s apart but ring for 0.7 s, so neighbouring bells overlap.
            for (int k = 0; k < 8; k++)
                mix.Add(SoundKit.Bell(Tone.Midi(pattern[k] + 12), 0.7f, 0.06f, 2f, 0.7f), start + k * 0.5f * beat, 0.7f);
        }
        mix.Mix(pad.LowPass(900f, 0f, 2), 0f, 1f);
        return mix.Reverb(0.07f, 0.35f, 0.6f).Looped(MenuLoopSeconds).Normalize(0.5f);
    }

    // One bar of kick on 1 and 3, snare on 2 and 4 and eighth-note hats, to be laid end to end.
    private static SoundBuffer DrumBar(float beat)
    {
        // The 0.3 s beyond four beats overlaps the next bar when the bars are laid end to end.
        var d = new SoundBuffer(4 * beat + 0.3f);
        var hats = new SoundBuffer(4 * beat + 0.3f);
        var snares = new SoundBuffer(4 * beat + 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float at = i * beat;
            if (i % 2 == 0) d.Add(SoundKit.Thump(120f, 45f, 0.18f, 0.45f), at, 0.18f);
            else
            {
                // The seed varies with the beat, so the two snares of a bar differ; the short
                // thump below adds a pitched body to the noise.
                snares.Add(Tone.Noise(0.22f, Envelope.Pluck(0.12f), 400 + i), at, 0.12f);
                d.Add(SoundKit.Thump(220f, 160f, 0.07f, 0.15f), at, 0.07f);
            }
            hats.Add(Tone.Noise(0.05f, Envelope.Pluck(0.03f), 600 + i), at, 0.03f);
            hats.Add(Tone.Noise(0.08f, Envelope.Pluck(0.04f), 800 + i), at + 0.5f * beat, 0.04f);
        }
        // Snares and hats are filtered before joining the kick, whose 120 to 45 Hz sweep these
        // filters would otherwise strip out.
        return d.Mix(snares.BandPass(800f, 6000f)).Mix(hats.HighPass(6000f, 0f, 2));
    }
}
