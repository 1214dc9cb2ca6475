using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.pools;

public class SoundManagerTests : BattleTest
{
    private static int Sources(BattleBits b, string name) => b.Sound.soundPools[name].soundPool.Count;

    private static AudioSource Source(BattleBits b, string name, int i) =>
        b.Sound.soundPools[name].soundPool[i].GetComponent<AudioSource>()!;

    // Each start of a sound that is still playing takes a new source, so the source count counts the starts.
    [Theory]
    [InlineData(5, 1f, 1)]    // 0.083 s: within the gap
    [InlineData(7, 1f, 2)]    // 0.117 s: past it
    [InlineData(60, 0f, 1)]   // a second of real time while the game is stopped
    [InlineData(10, 0.5f, 1)] // 0.167 s of real time is 0.083 s of game time
    [InlineData(14, 0.5f, 2)]
    public void A_sound_restarts_at_most_once_per_gap_of_game_time(int framesBetween, float timeScale, int starts)
    {
        var b = new BattleBits();
        b.Run(10);
        b.Sound.Play("升级", 0.1f);
        b.Loop.Time.TimeScale = timeScale;
        b.Run(framesBetween);
        b.Sound.Play("升级", 0.1f);

        Assert.Equal(starts, Sources(b, "升级"));
        Assert.All(b.Sound.soundPools["升级"].soundPool, s => Assert.True(s.GetComponent<AudioSource>()!.IsPlaying));
    }

    [Fact]
    public void With_six_sources_playing_a_seventh_start_restarts_the_first()
    {
        var b = new BattleBits();
        b.Run(10);
        for (int i = 0; i < 6; i++)
        {
            b.Sound.Play("火球", 0.1f);
            b.Run(7);
        }
        Assert.Equal(6, Sources(b, "火球"));
        var first = Source(b, "火球", 0);
        Assert.True(first.PlaybackTime > 0.5f);

        b.Sound.Play("火球", 0.1f);

        Assert.Equal(6, Sources(b, "火球"));
        Assert.True(first.IsPlaying);
        Assert.Equal(0f, first.PlaybackTime);
        Assert.True(Source(b, "火球", 1).PlaybackTime > 0.4f);

        Source(b, "火球", 3).Stop();
        Assert.Same(Source(b, "火球", 3), b.Sound.GetAvailableAudioSource("火球"));
    }

    // The sources a pool grows by are made with the manager, so a fight makes no object; each takes the volume the
    // settings gave since, not the one it was made with.
    [Fact]
    public void A_pool_filling_in_a_fight_makes_no_object_and_its_sources_play_at_the_volume_set_since()
    {
        var b = new BattleBits();
        b.Run(10);
        b.Sound.SetVolume(0.25f);
        int objects = b.Sound.Transform.ChildCount;
        for (int i = 0; i < 6; i++)
        {
            b.Sound.Play("火球", 0.1f);
            b.Run(7);
        }

        Assert.Equal(6, Sources(b, "火球"));
        Assert.Equal(objects, b.Sound.Transform.ChildCount);
        Assert.All(b.Sound.soundPools["火球"].soundPool, s => Assert.Equal(0.25f, s.GetComponent<AudioSource>()!.Volume));
    }

    [Theory]
    [InlineData("不存在", false)]
    [InlineData("火球", true)]
    public void An_unknown_name_or_a_quiet_manager_plays_nothing_and_changes_nothing(string name, bool quiet)
    {
        var b = new BattleBits();
        b.Sound.isQuiet = quiet;
        b.Run(10);

        b.Sound.Play(name, 0.1f);
        b.Sound.Play1(name);

        Assert.Equal(0, b.Loop.Audio.PlayingCount);
        Assert.All(b.Sound.soundPools.Values, p => Assert.Empty(p.soundPool));
        Assert.All(b.Sound.lastPlayTimes.Values, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void A_second_manager_in_the_same_scene_removes_itself_and_a_new_scene_registers_its_own()
    {
        var b = new BattleBits();
        var second = SoundManager.Build(b.Scene);
        b.Run(1);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(b.Sound, SoundManager.instance);

        var next = new BattleBits();
        Assert.Same(next.Sound, SoundManager.instance);
        Assert.False(next.Sound.SceneObject.IsDestroyed);
    }
}
