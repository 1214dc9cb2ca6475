/*
 * Spawns monsters through the battle rig and checks the values their set-up gives them. Wave,
 * difficulty, rank, map buffs and the hero's defences all go into the damage packet at the spawn,
 * so each test prepares the rig and the hero before calling Spawn. Later changes to the hero do
 * not reach a monster already set up, and a pooled monster is set up anew when it is reused.
 */
using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

public class EnemySetupTests : BattleRigTest
{
    // Monster 0: health 10, damage 5, speed 22 (see BattleRig.MonsterTable). The hero's armour 50 lets 200/250 through.
    public static TheoryData<float, int, int, int, float, float> Examples => new()
    {
        // wave, difficulty, rank → health, physical part, speed
        { 0f, 0, 0, 10, 5f * 0.8f, 22f },
        // hard boss at wave 10: (2H + 10) × 2 × 9; raw 2D × 4; speed trunc(22 × 1.3) = 28, + 2, halved
        { 10f, 2, 2, 540, 40f * 0.8f, 15f },
        // normal elite at wave 5: (1.5H + 5) × 1.5 × 3; raw 1.5D × 2; speed 22 + 1
        { 5f, 1, 1, 90, 15f * 0.8f, 23f },
        // easy normal at wave 12: (H + 12) × 2.2 = 48.4; speed 22 + 2
        { 12f, 0, 0, 48, 5f * 0.8f, 24f },
    };

    /// <summary>
    /// Health is cut to a whole number, 48.4 to 48. The speed bonus in the rows is one for each
    /// five full waves: 0, 1, 2 and 2 for waves 0, 5, 10 and 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(Examples))]
    public void SetData_scales_health_damage_and_speed_by_wave_difficulty_and_rank(
        float wave, int difficulty, int rank, int health, float physical, float speed)
    {
        var rig = new BattleRig(wave, difficulty);
        rig.Hero.armor = 50;

        var e = rig.Spawn(4, 0, id: 0, rank: rank);

        Assert.Equal(health, e.hp_max);
        Assert.Equal(health, e.hp);
        Assert.Equal(physical, e.damage.wd, 3);
        // With no map buffs the whole hit is physical and the other four parts stay empty.
        Assert.Equal(0f, e.damage.hd + e.damage.bd + e.damage.sd + e.damage.cd);
        Assert.Equal(speed, e.speed, 3);
        // Facing flips the sign of the X scale, so only its size tells the rank.
        Assert.Equal(rank switch { 1 => 1.4f, 2 => 2f, _ => 1f }, MathF.Abs(e.Transform.LocalScale.X));
        Assert.Equal(20, e.armor);
        Assert.Equal(1.2f, e.times);
        Assert.Equal(0.6f, e.scope);
        Assert.Equal(1, e.ex);
        Assert.Equal([-1], e.skill.Select(s => s.id));
    }

    /// <summary>
    /// At difficulty 2 the third value of each row applies. Buff 7 is held twice, so fire is 2 × 8
    /// = 16 %.
    /// </summary>
    [Fact]
    public void Element_buffs_split_the_hit_and_the_heros_resistances_less_pierce_reduce_it()
    {
        var rig = new BattleRig(0, difficulty: 2);
        rig.Hero.armor = 0;
        rig.Hero.hresist = 30;
        // Hard values of these rows: buff 7 fire 8 %, buff 11 pierce 5, buff 0 damage +14 %.
        Info.dic_mapbuff.Set(0, new MapBuff { id = 0, describe = "D", damage = [4, 14, 14] });
        Info.dic_mapbuff.Set(7, new MapBuff { id = 7, describe = "D", damage = [3, 5, 8] });
        Info.dic_mapbuff.Set(11, new MapBuff { id = 11, describe = "D", damage = [2, 3, 5] });
        rig.Buffs.mapbufflist.AddRange([new TaLent(7, 2), new TaLent(11, 1), new TaLent(0, 1)]);

        var e = rig.Spawn(4, 0);

        // Hard doubles the base 5, and buff 0 adds 14 %: 11.4.
        float d = 5f * 2f * 1.14f;
        Assert.Equal(5, e.hpierce);
        // The fire part comes on top; the physical part keeps the full 11.4, as the hero has no
        // armour.
        Assert.Equal(d, e.damage.wd, 3);
        // Pierce is taken off the resistance before it applies: a resistance of 30 would count as
        // 25 and let 75 % of the fire through.
        Assert.Equal(d * 0.16f * (100f - (rig.Hero.Hresist - 5f)) / 100f, e.damage.hd, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Under_the_heros_talent_125_only_chaos_resistance_reduces_a_monsters_hit(bool heroTalent, bool mapBuffEntry)
    {
        var rig = new BattleRig();
        rig.Hero.armor = 300;
        rig.Hero.sodresist = 20;
        if (heroTalent) rig.Hero.Talent.Add(new TaLent(TalentIds.ChaosBody, 1));
        // An entry with the talent's id among the map buffs (no map-buff row has it) is no chaos body.
        if (mapBuffEntry) rig.Buffs.mapbufflist.Add(new TaLent(TalentIds.ChaosBody, 1));

        var e = rig.Spawn(4, 0);

        // With armour 300 and chaos resistance 20, the talent lets 5 × 0.8 = 4 through, and armour
        // alone 5 × 200 / 500 = 2, so the two rules cannot be confused.
        float expected = heroTalent ? 5f * (100f - rig.Hero.Sodresist) / 100f : 5f * (1f - rig.Hero.Armor / (rig.Hero.Armor + 200f));
        Assert.Equal(expected, e.damage.wd, 3);
    }

    [Fact]
    public void A_monster_keeps_the_packet_of_its_set_up_when_the_hero_grows_armour()
    {
        var rig = new BattleRig();
        rig.Hero.armor = 0;
        var early = rig.Spawn(4, 0);

        rig.Hero.armor = 200;
        var late = rig.Spawn(-4, 0);
        // Frames pass so that a packet recomputed during the fight would show up. Armour 200
        // halves the late monster's 5 to 2.5, while the early one keeps 5.
        rig.Run(10);

        Assert.Equal(5f, early.damage.wd, 3);
        Assert.Equal(2.5f, late.damage.wd, 3);
    }

    [Fact]
    public void A_reused_monster_gets_a_fresh_model_and_its_new_ranks_scale()
    {
        var rig = new BattleRig(3);
        rig.Fight.corners.Clear();
        // Both id and rank differ from the second spawn, so a leftover model or scale would be
        // noticed.
        var e = rig.Spawn(4, 0, id: 2, rank: 2);
        rig.Run(1);
        e.Destroy();
        rig.Run(1);

        var again = rig.Spawn(4, 0, id: 1, rank: 0);
        rig.Run(1);

        // The pool returns the same object, so the checks below are about what its second set-up
        // replaced.
        Assert.Same(e, again);
        // A single child means the first model is gone and not merely covered by the new one.
        Assert.Equal(1, again.Transform.ChildCount);
        Assert.Equal("Monster1", again.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(1f, MathF.Abs(again.Transform.LocalScale.X));
        Assert.Single(rig.Fight.enemylist);
        Assert.NotNull(again.anim);
    }
}
