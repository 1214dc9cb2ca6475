/*
 * Checks the building blocks of the sound synthesis on short buffers: tones and their pitch,
 * envelopes, filters, seeded noise, looping and normalising. Each test adds a tone to a
 * SoundBuffer with a start and a duration in seconds, then inspects the raw samples. Pitch is
 * measured by counting zero crossings with Cycles, and level with the Peak and Rms helpers of
 * SoundBookTests. Most tones use an envelope that stays at full level, so that only the property
 * under test shapes the samples.
 */
using HeroGuard.Game.sound;

namespace HeroGuard.Game.Tests.sound;

public class SynthTests
{
    /// <summary>
    /// Samples per second: a time in seconds times Rate is an index, and the cycles counted over
    /// Rate samples are the pitch in Hz.
    /// </summary>
    private const int Rate = SoundBook.SampleRate;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Every_waveform_sounds_at_its_pitch(Waveform wave)
    {
        var b = new SoundBuffer(1f).Add(new Tone { Wave = wave, Frequency = 440f, Volume = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0f, 1f);
        // The buffer lasts one second, so the count is the frequency itself. A few cycles of slack
        // allow for the first one, which has no negative sample before it and is not counted.
        Assert.InRange(Cycles(b.Samples, 0, Rate), 436, 444);
        Assert.InRange(b.Peak(), 0.4f, 0.62f);
    }

    [Fact]
    public void A_glide_starts_at_its_first_pitch_and_ends_at_its_last()
    {
        var b = new SoundBuffer(1f).Add(new Tone { Frequency = 200f, EndFrequency = 800f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0f, 1f);
        // A tenth of a second holds a tenth of the cycles, hence the factor 10 below. One cycle
        // more or less shifts the result by 10 Hz, so the ranges stand for 19 to 24 and 71 to 79
        // cycles.
        int tenth = Rate / 10;
        // Over the first and last tenth the exponential glide averages about 215 Hz and 745 Hz.
        Assert.InRange(Cycles(b.Samples, 0, tenth) * 10, 190, 240);
        Assert.InRange(Cycles(b.Samples, Rate - tenth, tenth) * 10, 710, 790);
    }

    [Theory]
    [InlineData(0.005f, 0.5f)]   // half-way up the attack
    [InlineData(0.01f, 1f)]      // top of the attack
    [InlineData(0.11f, 0.4f)]    // end of the decay: the sustain level
    [InlineData(0.3f, 0.4f)]     // held
    [InlineData(0.5f, 0.4f)]     // the gate closes
    [InlineData(0.55f, 0.1f)]    // half-way through the release, curved: 0.4 × 0.5²
    [InlineData(0.6f, 0f)]       // silent after the release
    [InlineData(-0.1f, 0f)]      // before the start
    public void The_envelope_passes_its_attack_decay_sustain_and_release(float t, float expected)
    {
        var e = new Envelope(0.01f, 0.1f, 0.4f, 0.1f);
        // The second argument is the gate, the time the note is held. The level stays at 0.4 from
        // 0.11 until the gate closes at 0.5, and the release of 0.1 then ends at 0.6.
        Assert.Equal(expected, e.Level(t, 0.5f), 3);
    }

    [Fact]
    public void A_tone_rings_on_through_its_release_and_then_stops()
    {
        // The tone starts at 0.1 and is held for 0.3, so its gate closes at 0.4 and the release
        // runs until 0.6. The three checks cover the silence before the start, the ringing just
        // after the gate at 0.42, and the silence from 0.61.
        var b = new SoundBuffer(1f).Add(new Tone { Volume = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0.2f) }, 0.1f, 0.3f);
        var s = b.Samples;
        Assert.Equal(0f, SoundBookTests.Peak(s.AsSpan(0, Rate / 10)));
        Assert.True(SoundBookTests.Peak(s.AsSpan((int)(0.42f * Rate), Rate / 50)) > 0.1f);
        Assert.Equal(0f, SoundBookTests.Peak(s.AsSpan((int)(0.61f * Rate))));
    }

    [Theory]
    [InlineData(false, 100f, 6000f)]
    [InlineData(true, 6000f, 100f)]
    public void Low_and_high_pass_keep_their_band_and_cut_the_other(bool highPass, float kept, float cut)
    {
        float Through(float hz)
        {
            var b = new SoundBuffer(0.5f).Add(new Tone { Frequency = hz, Volume = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0f, 0.5f);
            if (highPass) b.HighPass(1000f, 0f, 2); else b.LowPass(1000f, 0f, 2);
            // The first tenth of a second is skipped, so the filter's settling at the onset does
            // not count towards the level.
            return SoundBookTests.Rms(b.Samples.AsSpan(Rate / 10));
        }
        Assert.True(Through(kept) > 0.25f, "the pass band lost its level");
        Assert.True(Through(cut) < Through(kept) * 0.3f, "the stop band got through");
    }

    [Fact]
    public void Noise_is_the_same_for_one_seed_and_different_for_another()
    {
        var a = new SoundBuffer(0.1f).Add(Tone.Noise(0.5f, Envelope.Held(), 7), 0f, 0.1f);
        var same = new SoundBuffer(0.1f).Add(Tone.Noise(0.5f, Envelope.Held(), 7), 0f, 0.1f);
        var other = new SoundBuffer(0.1f).Add(Tone.Noise(0.5f, Envelope.Held(), 8), 0f, 0.1f);
        Assert.Equal(a.Samples, same.Samples);
        Assert.NotEqual(a.Samples, other.Samples);
        Assert.InRange(a.Peak(), 0.3f, 0.5f);
    }

    [Fact]
    public void A_loop_lays_what_rings_past_its_end_over_its_start()
    {
        // A constant 0.1 makes the overlap readable. The half second past the loop's end is added
        // onto the first half, giving 0.1 + 0.1 = 0.2 there, while the second half keeps 0.1. The
        // probes sit ten samples to either side of that border.
        var b = new SoundBuffer(1.5f);
        for (int i = 0; i < b.Samples.Length; i++) b.Samples[i] = 0.1f;
        var loop = b.Looped(1f);
        Assert.Equal(Rate, loop.Samples.Length);
        Assert.Equal(0.2f, loop.Samples[10], 5);
        Assert.Equal(0.2f, loop.Samples[Rate / 2 - 10], 5);
        Assert.Equal(0.1f, loop.Samples[Rate / 2 + 10], 5);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var b = new SoundBuffer(0.1f).Add(new Tone { Volume = 0.2f }, 0f, 0.05f).Normalize(0.8f);
        Assert.Equal(0.8f, b.Peak(), 4);
        // A silent buffer has a peak of 0 and no factor can raise it, so it must come out as zeros
        // and not as the NaN of a division by 0.
        Assert.Equal(0f, new SoundBuffer(0.1f).Normalize(0.8f).Peak());
    }

    // Upward zero crossings in [from, from + count).
    private static int Cycles(float[] s, int from, int count)
    {
        int n = 0;
        // Starts one past from, because each sample is compared with the one before it. A rise
        // from exactly 0 does not count, only one from below it.
        for (int i = from + 1; i < from + count; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }
}
