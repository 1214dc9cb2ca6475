/*
 * Checks the synthesised sound clips that SoundBook makes by name: that the names are complete,
 * that effects and music have a usable shape, and that synthesis is repeatable. Tests fetch a clip
 * with Get, which keeps what it made, or with Make, which synthesises anew, and then measure its
 * samples with the Peak and Rms helpers below. The theories take their names from SoundNames and
 * SoundBook, so a newly listed sound is tested without further work here. The limits are in
 * samples on a scale of -1 to 1 and in seconds.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.Tests.sound;

public class SoundBookTests
{
    // Written out as the game rules play them, so a misspelt constant cannot hide behind itself.
    public static TheoryData<string> RuleNames => new()
    {
        "升级", "复活", "吸收", "药剂", "窗口", "消息", "马叫", "骷髅散架", "乌鸦",
        "剑气", "火球", "闪电", "电流", "挥刀", "挥棍", "手里剑", "射箭", "击打", "火球击中",
    };

    public static TheoryData<string> EffectNames => Data(SoundNames.Effects);

    public static TheoryData<string> AllNames => Data(SoundBook.Names);

    [Fact]
    public void Register_gives_the_audio_a_clip_for_every_name_the_rules_play_and_for_the_music()
    {
        // A fresh loop brings its own audio, so the count below sees only what Register added: one
        // clip per listed name and nothing extra.
        var audio = new GameLoop(_ => { }).Audio;
        SoundBook.Register(audio);
        foreach (string name in RuleNames)
        {
            Assert.True(audio.TryGet(name, out var clip), $"no clip \"{name}\"");
            Assert.Equal(name, clip.Name);
        }
        foreach (string name in SoundBook.Names) Assert.True(audio.TryGet(name, out _), $"no clip \"{name}\"");
        Assert.Equal(SoundBook.Names.Count, audio.Clips.Count);
        // A name listed twice would register one clip but count as two names; this check tells
        // that mistake apart from a missing clip.
        Assert.Equal(SoundBook.Names.Count, SoundBook.Names.Distinct().Count());
    }

    [Fact]
    public void Register_without_music_leaves_the_music_out()
    {
        var audio = new GameLoop(_ => { }).Audio;
        SoundBook.Register(audio, music: false);
        Assert.True(audio.TryGet(SoundNames.Fireball, out _));
        Assert.False(audio.TryGet(SoundNames.BattleMusic, out _));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_is_audible_in_range_of_effect_length_and_starts_and_ends_without_a_click(string name)
    {
        var clip = SoundBook.Get(name);
        var s = clip.Samples;
        Assert.Equal(SoundBook.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 3f);
        // A peak above 1 would not fit the sample range, and one below 0.3 would be faint beside
        // the other sounds. The RMS check then catches a clip with one loud spike and little else.
        Assert.InRange(Peak(s), 0.3f, 1f);
        Assert.True(Rms(s) > 0.03f, $"\"{name}\" is nearly silent (rms {Rms(s)})");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"\"{name}\" clicks at an edge");
        // The sound should have died away at the end, not be cut off mid-note.
        Assert.True(Rms(s[^(s.Length / 20)..]) < Rms(s) * 0.5f, $"\"{name}\" is cut off while still loud");
    }

    [Theory]
    [InlineData(SoundNames.BattleMusic, 20f)]
    [InlineData(SoundNames.MenuMusic, 15f)]
    public void A_music_loop_is_long_never_falls_silent_and_joins_its_end_to_its_start_smoothly(string name, float minSeconds)
    {
        var clip = SoundBook.Get(name);
        var s = clip.Samples;
        Assert.True(SoundBook.IsMusic(name));
        Assert.True(clip.Length >= minSeconds, $"{clip}");
        Assert.InRange(Peak(s), 0.3f, 1f);
        // One second of samples. The loop steps through whole seconds only, so a shorter remainder
        // at the end is not measured.
        int window = clip.SampleRate;
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.True(Rms(s.Slice(at, window)) > 0.02f, $"\"{name}\" is quiet at {at / (float)clip.SampleRate:0.0} s");
        // Across the loop point the wave moves no more than it does between neighbouring samples anywhere else.
        float largestStep = 0f;
        // Playback jumps from the last sample to the first. The limit for that jump is taken from
        // the clip itself, because a bright sound has larger steps between neighbours than a soft
        // one.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop clicks where it starts over");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_fresh_synthesis_matches_the_kept_clip_sample_for_sample(string name)
    {
        var kept = SoundBook.Get(name);
        var fresh = SoundBook.Make(name);
        // Without this check, a Make that returned the kept clip would pass the comparison by
        // comparing it with itself.
        Assert.NotSame(kept, fresh);
        Assert.True(kept.Samples.SequenceEqual(fresh.Samples), $"\"{name}\" differs between two syntheses");
    }

    [Fact]
    public void Prepare_makes_every_clip_the_music_too_though_its_length_is_known_beforehand()
    {
        SoundBook.Prepare(SoundBook.Names);
        // IsMade is asked rather than the length, since a music clip can report its length before
        // its samples exist.
        foreach (string name in SoundBook.Names) Assert.True(SoundBook.Get(name).IsMade, $"\"{name}\" was not made");
    }

    [Fact]
    public void An_unknown_name_is_refused_by_name()
    {
        Assert.False(SoundBook.Contains("不存在"));
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBook.Make("不存在"));
        Assert.Contains("不存在", e.Message);
    }

    [Fact]
    public void Different_sounds_do_not_share_one_recipe()
    {
        var seen = new Dictionary<int, string>();
        foreach (string name in SoundBook.Names)
        {
            var clip = SoundBook.Get(name);
            // Length in samples and loudness together stand for the recipe. Two names that share
            // both fail the test, and the dictionary supplies the earlier name for the message.
            int key = HashCode.Combine(clip.SampleCount, Rms(clip.Samples));
            Assert.False(seen.TryGetValue(key, out var other), $"\"{name}\" sounds the same as \"{other}\"");
            seen[key] = name;
        }
    }

    private static TheoryData<string> Data(IEnumerable<string> names)
    {
        var d = new TheoryData<string>();
        foreach (string n in names) d.Add(n);
        return d;
    }

    /// <summary>
    /// Largest distance from zero on either side; an empty span gives 0. SynthTests uses this
    /// helper and Rms too.
    /// </summary>
    internal static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (float x in s) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }

    /// <summary>
    /// Sums in double, so that the many small squares of a long music clip are not lost to float
    /// rounding. The span needs at least one sample: an empty one divides 0 by 0 and gives NaN.
    /// </summary>
    internal static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
