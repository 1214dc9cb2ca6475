using System.Globalization;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.Tests.battle;

public class WaveTests : BattleRigTest
{
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(7, 30f)]
    [InlineData(8, 45f)]
    [InlineData(15, 45f)]
    [InlineData(16, 60f)]
    [InlineData(23, 60f)]
    [InlineData(24, 90f)]
    [InlineData(39, 90f)]
    [InlineData(40, 120f)]
    public void A_wave_lasts_by_its_number_and_shows_its_caption(int wave, float seconds)
    {
        var rig = new BattleRig(wave);
        rig.Spoils.storeOpen = true;

        rig.Fight.StartGameUpdate();

        Assert.True(rig.Fight.fightstate);
        Assert.Equal(seconds, rig.Fight.fighttime);
        Assert.False(rig.Spoils.storeOpen);
        Assert.Equal("第" + wave + "波", rig.Fight.wavetext!.Text);
        Assert.True(rig.Fight.timesTxt!.SceneObject.ActiveSelf);
        rig.RunSeconds(1.5f);
        Assert.Equal(((int)(seconds - 1.5f)).ToString(CultureInfo.InvariantCulture), rig.Fight.timesTxt.Text);
    }

    // Spawn ticks every second (both bounds 1) while more than two seconds are left of a 12.5-second clock: ticks at
    // 0 … 10, eleven passes, none at 11 and 12 with 1.5 and 0.5 s left; the tick at 13 ends the wave. Easy adds a
    // second point for a draw of 0 only, hard always.
    [Theory]
    [InlineData(0, 11, 12)]
    [InlineData(1, 12, 21)]
    [InlineData(2, 22, 22)]
    public void Each_spawn_pass_makes_one_point_and_a_second_by_difficulty(int difficulty, int least, int most)
    {
        var rig = new BattleRig(1, difficulty);
        // The monsters must not end the run: a death screen would pause the wave clock.
        rig.Hero.hp_max = rig.Hero.hp = 1e9f;
        rig.Fight.minInterval = rig.Fight.maxInterval = 1f;
        rig.Fight.StartGameUpdate();
        rig.Fight.FightTime = 12.5f;

        rig.RunSeconds(13.5f);

        int monsters = rig.Fight.enemylist.Count;
        Assert.InRange(monsters, least, most);
        Assert.False(rig.Fight.fightstate);
        Assert.Equal(2, rig.Fight.waveState);
    }

    [Theory]
    [InlineData(3, 54f, false)]
    [InlineData(10, 61f, true)]
    [InlineData(11, 62f, false)]
    [InlineData(30, 81f, true)]
    public void A_wave_end_pays_new_wave_plus_50_and_asks_for_the_windows(int wave, float gold, bool strong)
    {
        var rig = new BattleRig(wave);
        rig.Game.money = 0;
        rig.Fight.minInterval = rig.Fight.maxInterval = 1f;
        rig.Fight.StartGameUpdate();
        rig.Fight.FightTime = 0.5f;

        // The tick at 1 s finds the clock run out and ends the wave; the bookkeeping follows 2 s later.
        rig.RunSeconds(1.5f);
        Assert.Equal(strong ? 1 : 0, rig.Spoils.talentStrongCount);
        Assert.Equal(strong ? [] : [(1, 0)], rig.Spoils.requests);

        rig.RunSeconds(2f);
        Assert.Equal(gold, rig.Game.money);
        Assert.Equal(wave + 1, rig.Fight.Wave);
        Assert.True(rig.Store.free_talent && rig.Store.free_skill);
        Assert.Equal(0.875f, rig.Fight.minInterval);
        Assert.Equal(0.875f, rig.Fight.maxInterval);
        var expected = strong ? new List<(int, int)> { (9, 0), (7, 0), (-2, 0) } : [(1, 0), (9, 0), (7, 0), (-2, 0)];
        Assert.Equal(expected, rig.Spoils.requests);
        // The wave-up request fades the next wave in at once.
        Assert.True(rig.Fight.fightstate);
        Assert.Equal("第" + (wave + 1) + "波", rig.Fight.wavetext!.Text);
    }

    [Fact]
    public void A_wave_started_again_while_it_runs_keeps_one_loop_and_ends_once()
    {
        var rig = new BattleRig(3);
        rig.Fight.StartGameUpdate();
        rig.RunSeconds(5f);
        rig.Fight.StartGameUpdate(); // a difficulty picked at the portal mid-wave fades a wave in again
        rig.RunSeconds(5f);
        rig.Fight.FightTime = 0.5f;
        rig.RunSeconds(4f);
        Assert.Equal(4, rig.Fight.Wave); // one wave end, not one per start
        Assert.Equal(1, rig.Spoils.requests.Count(r => r == (1, 0)));
    }

    [Fact]
    public void The_base_falling_opens_the_death_screen_and_the_revive_restores_the_hero()
    {
        var rig = new BattleRig();
        rig.Run(1);
        Assert.False(rig.Death.SceneObject.ActiveSelf);

        rig.Fight.BaseHpupdate(-2);
        Assert.False(rig.Death.SceneObject.ActiveSelf);
        rig.Fight.BaseHpupdate(-1);
        Assert.True(rig.Death.SceneObject.ActiveSelf);

        rig.Hero.hp = 0;
        rig.Hero.state = 99;
        rig.Fight.Fuhuo();
        Assert.False(rig.Death.SceneObject.ActiveSelf);
        Assert.Equal(rig.Hero.Hp_max, rig.Hero.hp);
        Assert.Equal(rig.Hero.Mp_max, rig.Hero.mp);
        Assert.Equal(0, rig.Hero.state);

        var before = rig.Scene;
        var oldDirector = rig.Fight;
        rig.Death.RestartGame();
        rig.Run(1);
        Assert.NotSame(before, rig.Loop.Scene);
        Assert.NotSame(oldDirector, FightManager.instance);
        Assert.Same(rig.Fight, FightManager.instance);
    }

    [Fact]
    public void The_fade_in_starts_the_wave_at_once()
    {
        var rig = new BattleRig();
        rig.Overlay.Color = new Engine.Color(0, 0, 0, 1);

        rig.Game.Black(true);
        Assert.True(rig.Fight.fightstate);
        Assert.Equal(30f, rig.Fight.fighttime);

        rig.RunSeconds(1.2f);
        // The fade-out lowers the alpha by a whole 1.0 a frame: an opaque overlay keeps alpha 1 for its one frame.
        Assert.Equal(1f, rig.Overlay.Color.A);
    }

    [Fact]
    public void The_sweep_forgets_monsters_back_in_their_pool()
    {
        var rig = new BattleRig();
        rig.Fight.corners.Clear(); // no spawn points: the pool must keep what it gets back
        var a = rig.Spawn(3, 0);
        var b = rig.Spawn(-3, 0);
        rig.Fight.StartGameUpdate();
        a.Destroy();

        rig.RunSeconds(1.1f);

        Assert.DoesNotContain(a.SceneObject, rig.Fight.enemylist);
        Assert.Contains(b.SceneObject, rig.Fight.enemylist);
    }
}
