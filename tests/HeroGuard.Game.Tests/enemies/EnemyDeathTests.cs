/*
 * Kills monsters in a fresh combat rig and checks what a death sets off: cry, fall, return to the
 * pool, experience, gold, chest, talents and skills that act on a kill, and the numbers shown for
 * damage. Each test sets up the hero's talents, skill slots and mode first and then lands a hit,
 * because a kill pays out inside HpUpdate itself. Results that must be immediate are read without
 * running a frame, while timed ones are read after RunSeconds. The small helpers filter scene
 * components by activity, since pooled objects stay in the scene after use.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.enemies;

public class EnemyDeathTests : BattleRigTest
{
    /// <summary>
    /// Counts the entries in the sound's pool, not plays as such, so expecting 1 relies on a new
    /// rig in which this cry has not sounded yet.
    /// </summary>
    private static int Starts(CombatRig rig, string sound) => rig.Sound.soundPools[sound].soundPool.Count;

    [Theory]
    [InlineData(2, "马叫")]
    [InlineData(0, "骷髅散架")]
    [InlineData(4, "骷髅散架")]
    public void A_dying_monster_cries_by_its_kind_falls_and_goes_back_to_its_pool_three_seconds_later(int id, string cry)
    {
        var rig = new CombatRig();
        rig.Run(10);
        // Health 10 against a physical hit of 20 makes the blow below lethal; most tests here use
        // the same pair.
        var e = rig.Monster(id: id, hp: 10);
        var arrow = rig.Arrows.ArrowPop();
        e.arrowobj = arrow;
        e.ignite = true;
        e.electrification = true;
        // A skill object hangs on the monster as its child, off centre, so the test can tell
        // whether death moves it or merely detaches it.
        var bolt = rig.Scene.CreateObject("Bolt", e.Transform).AddComponent<Skill>();
        bolt.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        var boltAt = bolt.Transform.Position;

        // The killing hit returns false.
        Assert.False(e.HpUpdate(CombatRig.Physical(20), null, null));

        Assert.Equal(1, Starts(rig, cry));
        Assert.True(e.anim!.GetBool("Death"));
        Assert.Null(e.arrowobj);
        Assert.False(arrow.ActiveSelf);
        Assert.False(e.Ignite || e.Electrification || e.Iceretardation);
        Assert.Null(e.Abnormal[0]);
        Assert.Null(e.Abnormal[2]);
        // Death hands the bolt to the monster's own parent with its world position kept; as a
        // child it would be switched off together with the pooled body.
        Assert.Same(e.Transform.Parent, bolt.Transform.Parent);
        Assert.Equal(boltAt, bolt.Transform.Position);

        // 2.9 s and then 0.2 s more straddle the three seconds: the body still lies there at 2.9
        // and is back in the pool at 3.1.
        rig.RunSeconds(2.9f);
        Assert.True(e.SceneObject.ActiveSelf);
        Assert.Equal("Death", e.anim.CurrentState);
        rig.RunSeconds(0.2f);
        Assert.False(e.SceneObject.ActiveSelf);
        Assert.Contains(e.SceneObject, rig.Battle.Pools.List_enemy);
        Assert.False(bolt.IsDestroyed);
    }

    // Performance mode: (rank, skill 10's level or −1, talent 127) → experience the hero gains at once for a
    // monster worth 10. Skill 10's damage column is [10, 20, 30, 40, 50].
    [Theory]
    [InlineData(0, -1, false, 10f)]
    [InlineData(1, -1, false, 20f)]
    [InlineData(2, -1, false, 50f)]
    [InlineData(0, 2, false, 13f)]
    [InlineData(0, -1, true, 12f)]
    [InlineData(1, 0, true, 20f * 1.1f * 1.2f)]
    public void In_performance_mode_a_kill_pays_its_experience_at_once(int rank, int skill10, bool talent127, float gained)
    {
        var rig = new CombatRig();
        rig.Meter.fpsmode = true;
        // The level indexes the damage column from 0 and is a percentage: level 2 reads 30, so 10
        // × 1.3 = 13. Rank multiplies by 1, 2 or 5 and talent 127 by 1.2, which makes the last row
        // 10 × 2 × 1.1 × 1.2 = 26.4.
        Info.dic_skill.Set(10, new SKILL { id = 10, sname = "", describe = "", damage = [10, 20, 30, 40, 50] });
        // A level of −1 leaves the hero without skill 10, so no bonus applies.
        if (skill10 >= 0) rig.Slot(10, skill10);
        if (talent127) rig.Give(127);
        var e = rig.Monster(rank: rank, hp: 10);
        // Set after the spawn, because the monster's set-up fills in its own experience from the
        // table.
        e.ex = 10;
        rig.Hero.ex = 0;
        rig.Hero.lv = 100; // far from the next level, so the tick keeps the experience

        e.HpUpdate(CombatRig.Physical(20), null, null);

        Assert.Equal(gained, rig.Hero.ex, 3);
        // Experience paid directly must not also lie on the ground, or the kill would count twice.
        Assert.Empty(Orbs(rig));
    }

    /// <summary>
    /// Only active orbs count; one that has been collected or never used may still exist as an
    /// inactive object.
    /// </summary>
    private static List<ExpPoint> Orbs(CombatRig rig) =>
        rig.Scene.AllComponents.OfType<ExpPoint>().Where(o => o.SceneObject.ActiveSelf).ToList();

    // Normal mode: rank → experience orbs and a chest for a monster of table experience 10.
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(1, 20, false)]
    [InlineData(2, 50, true)]
    public void A_kill_drops_an_orb_per_experience_point_around_the_monster_and_a_boss_drops_a_chest(int rank, int orbs, bool chest)
    {
        var rig = new CombatRig();
        var e = rig.Monster(x: 4, y: 2, rank: rank, hp: 10);
        e.ex = 10;
        // Read before the kill, since the check at the end is on the gain: 1.5 for each kill, the
        // same for all three ranks.
        float charge = AgentiaManager.FirstSlot(rig.Scene)!.numnow;

        e.HpUpdate(CombatRig.Physical(20), null, null);

        var dropped = Orbs(rig);
        Assert.Equal(orbs, dropped.Count);
        // Id 0 marks an experience orb; the gold orbs of talent 121 carry id 2.
        Assert.All(dropped, o => Assert.Equal(0, o.id));
        // The orb's own postion field is checked, not its transform: it lies on a circle of radius
        // 1 around the body at (4, 2).
        Assert.All(dropped, o => Assert.Equal(1f, Vector2.Distance(o.postion, new Vector2(4, 2)), 3));
        var chests = rig.Scene.AllComponents.OfType<Chest>().Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(chest ? 1 : 0, chests.Count);
        if (chest) Assert.Equal(new Vector3(4, 2, 0), chests[0].Transform.Position);
        Assert.Equal(charge + 1.5f, AgentiaManager.FirstSlot(rig.Scene)!.numnow, 3);
    }

    [Fact]
    public void Talent_121_drops_a_gold_orb_for_one_draw_in_ten()
    {
        var rig = new CombatRig();
        // The amount 200 gives 200 draws at one in ten, so about 20 gold orbs are expected; the
        // band from 8 to 35 leaves room for chance.
        rig.Give(121, 200);
        var e = rig.Monster(hp: 10);
        e.ex = 3;
        e.HpUpdate(CombatRig.Physical(20), null, null);
        var dropped = Orbs(rig);
        // The three experience points still drop as three orbs beside the gold ones.
        Assert.Equal(3, dropped.Count(o => o.id == 0));
        Assert.InRange(dropped.Count(o => o.id == 2), 8, 35);
        Assert.Equal(dropped.Count, dropped.Count(o => o.id == 0 || o.id == 2));
    }

    [Fact]
    public void Talent_121_in_performance_mode_pays_gold_for_one_draw_in_ten()
    {
        var rig = new CombatRig();
        rig.Meter.fpsmode = true;
        rig.Give(121, 200);
        // The kill adds to the money at once, so the difference is taken around this single call
        // with no frame in between.
        float before = rig.Battle.Game.money;
        rig.Monster(hp: 10).HpUpdate(CombatRig.Physical(20), null, null);
        float gold = rig.Battle.Game.money - before;
        Assert.InRange(gold, 8, 35);
        // Gold comes in whole pieces, so the gain has no fraction.
        Assert.Equal(MathF.Truncate(gold), gold);
    }

    [Fact]
    public void Talent_102_sets_the_living_monsters_within_3_on_fire_and_talent_126_raises_health()
    {
        var rig = new CombatRig();
        // Dies before the talents are given, so its own death neither lights anyone nor raises
        // health. It lies 1 from the next monster to die, which leaves being dead as the reason it
        // does not burn.
        var dead = rig.Monster(x: 5, hp: 1);
        dead.HpUpdate(CombatRig.Physical(5), null, null);
        rig.Give(102);
        rig.Give(126);
        rig.Hero.hp_max = 100;
        float hpMax = rig.Hero.Hp_max;
        // From x = 4 the neighbours are 2.5 and 3.5 away, one on each side of the limit of 3.
        var dying = rig.Monster(x: 4, hp: 10);
        var near = rig.Monster(x: 6.5f, hp: 1000);
        var far = rig.Monster(x: 7.5f, hp: 1000);
        rig.Run(2);

        dying.HpUpdate(CombatRig.Physical(20), null, null);

        Assert.True(near.Ignite);
        Assert.False(far.Ignite);
        Assert.False(dead.Ignite);
        // One kill under talent 126 adds 0.1 to the maximum.
        Assert.Equal(hpMax + 0.1f, rig.Hero.Hp_max, 3);
    }

    [Fact]
    public void Talent_126_adds_exactly_a_tenth_to_the_base_per_kill_whatever_the_other_health_bonuses()
    {
        var rig = new CombatRig();
        rig.Give(126);
        rig.Give(101); // +100 health
        rig.Give(25);  // +10 % health
        rig.Hero.basics.hp = 20;
        rig.Hero.hp_max = 100;
        // Ten kills at 0.1 each take the base from 100 to 101.
        for (int i = 0; i < 10; i++)
        {
            var m = rig.Monster(x: 4 + i * 0.1f, hp: 5);
            m.HpUpdate(CombatRig.Physical(20), null, null);
        }
        // Reading the total and storing it back would add the 20, the 100 and the 10 % again with every kill.
        Assert.Equal(101f, rig.Hero.hp_max, 3);
        // The total adds the basic 20, the base 101 and the flat 100 before the percentage: 221 ×
        // 1.1 = 243.1.
        Assert.Equal((20f + 101f + 100f) * 1.1f, rig.Hero.Hp_max, 2);
    }

    [Fact]
    public void A_kill_by_a_slash_with_upgrade_2_sends_a_second_slash_to_the_nearest_monster_within_2()
    {
        var rig = new CombatRig();
        // Level 0 with upgrade 2. The slot is passed to HpUpdate below, which credits the kill to
        // this skill; the second slash depends on that.
        var slot = rig.Slot(13, 0, null, 2);
        var dying = rig.Monster(x: 4, hp: 10);
        // 1.5 from the dying monster, so inside the range of 2.
        var near = rig.Monster(x: 5.5f, hp: 1000);
        rig.Monster(x: 3f, y: 3f, hp: 1000);
        rig.Run(2);

        dying.HpUpdate(CombatRig.Physical(20), null, slot);
        rig.RunSeconds(0.6f);

        // The slash may already have struck and gone back to its pool; it was shown on the nearest monster.
        var slashes = rig.Scene.AllComponents.OfType<Skill>().Where(s => s.id == 13).ToList();
        Assert.Single(slashes);
        Assert.Same(near.SceneObject, slashes[0].Target);
    }

    /// <summary>
    /// The infection is a skill body with id 18 in the monster's own list, and it counts only while
    /// active.
    /// </summary>
    private static bool Infected(Enemy e) => e.playskilllis.Any(b => b.id == 18 && b.SceneObject.ActiveSelf);

    // Skill 18's spread: (upgrade 1, monsters' distances from the dying one along x) → which of them carry the
    // infection afterwards. The monster at index 0 is already infected, so it is passed over.
    [Theory]
    [InlineData(false, new[] { 1f, 1.5f, 3f }, new[] { true, true, false })]
    [InlineData(true, new[] { 1f, 1.5f, 3f, 3.5f }, new[] { true, true, true, true })]
    [InlineData(false, new[] { 1f, 2.5f }, new[] { true, false })]
    public void A_kill_passes_skill_18s_infection_to_the_nearest_monsters_not_yet_infected(bool far, float[] distances, bool[] infected)
    {
        var rig = new CombatRig();
        var slot = far ? rig.Slot(18, 0, null, 1) : rig.Slot(18);
        slot.leath = 1;
        var dying = rig.Monster(x: 0, y: 3, hp: 10);
        var others = distances.Select(d => rig.Monster(x: d, y: 3, hp: 1000)).ToList();
        rig.Run(2);
        // The dying monster gets 2 and the first neighbour 1, so the count checked at the end
        // shows whose infection was passed on.
        rig.Skills.Skill_18(slot, dying.SceneObject, 2);
        rig.Skills.Skill_18(slot, others[0].SceneObject, 1);
        // Fetched before the kill, because death empties the list.
        var body = dying.playskilllis.Single(b => b.id == 18);

        dying.HpUpdate(CombatRig.Physical(20), null, null);

        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Empty(dying.playskilllis);
        Assert.Equal(infected, others.Select(Infected).ToArray());
        // The new carrier holds 2 entries, as the dying monster did. Rows where the second monster
        // stays clean have no body to look up.
        if (infected[1]) Assert.Equal(2, others[1].playskilllis.Single(b => b.id == 18).infact.Count);
    }

    [Fact]
    public void Damage_numbers_show_the_sum_of_half_a_second_and_wait_while_performance_mode_is_on()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        rig.Run(1);
        // 20.5 + 17 = 37.5 is shown as 37: the hits are summed first and the fraction is cut
        // afterwards.
        e.HpUpdate(CombatRig.Physical(20.5f), null, null);
        e.HpUpdate(CombatRig.Physical(17), null, null);
        rig.RunSeconds(0.55f);
        var shown = Texts(rig);
        Assert.Single(shown);
        Assert.Equal("37", shown[0].text!.Text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), shown[0].text!.Color);
        // Showing the number empties the sum, so the next one starts from zero.
        Assert.Equal(0f, e.damageAccumulator);

        // Lets the first number disappear, since the check for no texts would otherwise find it.
        rig.RunSeconds(1.5f);
        rig.Meter.fpsmode = true;
        e.HpUpdate(CombatRig.Physical(5), null, null);
        rig.RunSeconds(1f);
        Assert.Empty(Texts(rig));
        e.HpUpdate(CombatRig.Physical(5), null, null);
        // The sum keeps growing while hidden, 5 + 5 = 10, and comes out as one number once the
        // mode is off.
        Assert.Equal(10f, e.damageAccumulator);

        rig.Meter.fpsmode = false;
        rig.RunSeconds(0.55f);
        Assert.Equal("10", Assert.Single(Texts(rig)).text!.Text);
    }

    [Fact]
    public void A_negative_sum_shows_white_without_its_sign()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        // Fed straight into the sum without a hit; −12.7 is cut towards zero, giving 12 and not
        // 13.
        e.AddDamage(-12.7f);
        rig.RunSeconds(0.55f);
        var t = Assert.Single(Texts(rig)).text!;
        Assert.Equal("12", t.Text);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), t.Color);
    }

    /// <summary>
    /// Checks the whole parent chain, so a text under a switched-off parent does not count as
    /// shown.
    /// </summary>
    private static List<UIDamageText> Texts(CombatRig rig) =>
        rig.Scene.AllComponents.OfType<UIDamageText>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
}
