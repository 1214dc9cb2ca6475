/*
 * Checks chain lightning at two depths. Chain tests list monsters with the wave director, run two
 * frames, start a chain through SkillCreat or Skill_2, and then read lost life and the bolts in
 * the slot's list. Packet tests take a bolt from the pool, set its fields by hand and call Damage,
 * so no chain or timing is involved. Each test builds and disposes its own rig, with row 2 fixed
 * at 100 % so that a plain strike deals 100.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.skills.bodies;

namespace HeroGuard.Game.Tests.skills.special;

/// <summary>Chain lightning: its own packet per strike, the jumps, the exclusions without upgrade 2, the half-second bolt.</summary>
public sealed class LightningTests
{
    /// <summary>A rig whose hero never crits and whose row 2 is a plain lightning spell of 100 %.</summary>
    private static BodyRig Rig()
    {
        var rig = new BodyRig();
        // Far enough below zero to outweigh the hero's base crit rate, so strikes deal exact
        // amounts.
        rig.Hero.criticalhitrate = -1000f;
        rig.EditSkill(2, r =>
        {
            r.stype = [1, 4];
            r.damage = [100, 100, 100, 100, 100];
            return r;
        });
        return rig;
    }

    /// <summary>
    /// Damage taken since Listed set both values equal; 100 means one plain strike, 200 two.
    /// </summary>
    private static float Lost(Enemy e) => e.hp_max - e.hp;

    /// <summary>A monster listed by the wave director (jumps look only at listed monsters), with life small enough to count hits exactly.</summary>
    private static Enemy Listed(BodyRig rig, float x, float y)
    {
        var e = rig.Monster(x, y);
        e.hp = e.hp_max = 1_000_000;
        rig.Fight.enemylist.Add(e.SceneObject);
        e.listed = true;
        // Read after the monster is added, so the order counts from one; list, flag and order must
        // stay in step.
        e.listOrder = rig.Fight.enemylist.Count;
        return e;
    }

    /// <summary>
    /// Keeps the order of the slot's list, which is the order of the strikes, and drops objects
    /// that carry no LightningSkill.
    /// </summary>
    private static List<LightningSkill> Bolts(SkillData slot) =>
        slot.skilllis.Select(o => o.GetComponent<LightningSkill>()).OfType<LightningSkill>().ToList();

    [Fact]
    public void Resetting_the_slot_ends_its_bolts_at_once()
    {
        using var rig = Rig();
        var slot = rig.Slot(2);
        Listed(rig, 1f, 0f);
        Listed(rig, 1.5f, 0f);
        rig.Run(2);
        // SkillCreat takes the length of the chain from here: 2 gives two strikes and so two
        // bolts.
        slot.leath = 2;
        rig.Catalogue.SkillCreat(slot);
        var bolts = Bolts(slot);
        Assert.Equal(2, bolts.Count);

        slot.SkillAgin();

        Assert.Empty(slot.skilllis);
        Assert.All(bolts, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_chain_of_count_one_strikes_once_and_does_not_jump()
    {
        using var rig = Rig();
        var slot = rig.Slot(2);
        var first = Listed(rig, 1f, 0f);
        var near = Listed(rig, 1.5f, 0f);
        rig.Run(2);
        slot.leath = 1;

        rig.Catalogue.SkillCreat(slot);

        Assert.Equal(100f, Lost(first), 2);
        // This monster stands only 0.5 from the first, well within range, so the count alone held
        // the jump back.
        Assert.Equal(0f, Lost(near));
        var bolt = Assert.Single(Bolts(slot));
        Assert.Same(first.SceneObject, bolt.enemy);
    }

    [Fact]
    public void A_chain_jumps_to_the_nearest_monster_within_range_and_its_bolts_end_after_half_a_second()
    {
        using var rig = Rig();
        var slot = rig.Slot(2);
        var a = Listed(rig, 1f, 0f);
        var b = Listed(rig, 3f, 0f);   // 2 from a
        var c = Listed(rig, 3f, 2.4f); // 2.4 from b, nearer than d
        var d = Listed(rig, 5.6f, 0f); // 2.6 from b: out of reach
        rig.Run(2);

        // Five jumps are more than the monsters allow, so range ends the chain. From b, monster a
        // is nearest at 2 but its bolt is still shown, so the chain goes on to c at 2.4; from c, d
        // is about 3.5 away.
        rig.Catalogue.Skill_2(slot, rig.Hero.SceneObject, a.SceneObject, 5);

        Assert.All(new[] { a, b, c }, e => Assert.Equal(100f, Lost(e), 2));
        Assert.Equal(0f, Lost(d));
        Assert.Equal(new[] { a.SceneObject, b.SceneObject, c.SceneObject }, Bolts(slot).Select(x => x.enemy));

        rig.Seconds(0.4f);
        Assert.Equal(3, Bolts(slot).Count);
        // 0.52 s in total, just past the half second; the three bolts leave the slot and go back
        // to the pool.
        rig.Seconds(0.12f);
        Assert.Empty(slot.skilllis);
        Assert.Equal(3, rig.Pools.List_skill2.Count);
    }

    [Theory]
    [InlineData(false, 1)] // the first monster's bolt is still shown: the chain stops at the second
    [InlineData(true, 2)]  // upgrade 2: it bounces back and strikes the first again
    public void Without_upgrade_two_a_chain_never_strikes_a_monster_whose_bolt_is_shown(bool upgrade2, int firstStrikes)
    {
        using var rig = Rig();
        var slot = upgrade2 ? rig.Slot(2, 4, 2) : rig.Slot(2, 4);
        var a = Listed(rig, 1f, 0f);
        var b = Listed(rig, 2f, 0f);
        rig.Run(2);

        // The last argument counts jumps after the first strike. With upgrade 2 the chain runs a,
        // b, a: three strikes, two of them on a. Without it the chain ends at b with a jump
        // unspent.
        rig.Catalogue.Skill_2(slot, rig.Hero.SceneObject, a.SceneObject, 2);

        Assert.Equal(100f * firstStrikes, Lost(a), 1);
        Assert.Equal(100f, Lost(b), 1);
    }

    [Fact]
    public void Upgrade_one_makes_some_jumps_free()
    {
        using var rig = Rig();
        var slot = rig.Slot(2, 4, 1);
        // Spaced 2 apart in one line, so from any monster the only free one in reach is the next;
        // the one behind still shows its bolt. Strikes therefore run along the list without gaps.
        var monsters = Enumerable.Range(0, 40).Select(i => Listed(rig, 1f + 2f * i, 0f)).ToList();
        rig.Run(2);

        rig.Catalogue.Skill_2(slot, rig.Hero.SceneObject, monsters[0].SceneObject, 10);

        // Ten paid jumps and about 31 % free ones on top: more than eleven strikes, fewer than forty.
        int struck = monsters.Count(m => Lost(m) > 0f);
        // Without a free jump there would be 1 + 10 = 11 strikes, so 12 needs at least one. The
        // upper bound also keeps the index below inside the 40 monsters.
        Assert.InRange(struck, 12, 39);
        Assert.True(Lost(monsters[struck]) == 0f);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 100f)]
    [InlineData(30, 10, 0, 0, 80f)]    // resistance less the hero's pierce
    [InlineData(30, 10, 2, 5, 90f)]    // talent 132 pierces further: 30 − (10 + 2 × 5)
    [InlineData(90, 0, 0, 0, 30f)]     // a resistance counts at most 70
    [InlineData(10, 40, 0, 0, 100f)]   // pierced below zero: no bonus
    public void A_strike_deals_row_two_of_the_hero_attack_less_lightning_resistance(int resist, int pierce, int n132, int t132, float expected)
    {
        using var rig = Rig();
        var slot = rig.Slot(2);
        var m = Listed(rig, 1f, 0f);
        m.sresist = resist;
        rig.Hero.spierce = pierce;
        if (n132 > 0) rig.Give(132, n132, t132);
        // Filled by hand as a chain would do it; Damage reads the hero, the monster, the slot and
        // the row from these fields.
        var bolt = rig.Pools.SkillPop2().GetComponent<LightningSkill>()!;
        bolt.player = rig.Hero.SceneObject;
        bolt.enemy = m.SceneObject;
        bolt.sd = slot;
        bolt.skillManage = Info.GetSkill(2);

        var packet = bolt.Damage(1);

        Assert.Equal(expected, packet.sd, 2);
        Assert.Equal(0f, packet.wd + packet.hd + packet.bd + packet.cd);
        // The argument multiplies the packet after resistance: a strike of 80 becomes 160.
        Assert.Equal(2f * expected, bolt.Damage(2).sd, 2);
    }

    [Fact]
    public void Only_a_running_lightning_aura_adds_to_the_strike()
    {
        using var rig = Rig();
        var slot = rig.Slot(2);
        var frost = rig.Slot(24, 0);
        // A running aura of another element, which must leave the strike at 100.
        frost.Run = 1;
        var m = Listed(rig, 1f, 0f);
        var bolt = rig.Pools.SkillPop2().GetComponent<LightningSkill>()!;
        bolt.player = rig.Hero.SceneObject;
        bolt.enemy = m.SceneObject;
        bolt.sd = slot;
        bolt.skillManage = Info.GetSkill(2);
        Assert.Equal(100f, bolt.Damage(1).sd, 2);

        var aura = rig.Slot(9, 0);
        aura.Run = 1;
        // Read from the table, as the rig edits only row 2. The aura's slot is at level 0, hence
        // entry 0; with an attack of 100 its percentage equals the points added.
        float extra = Info.GetSkill(9).damage[0];
        Assert.Equal(100f + extra, bolt.Damage(1).sd, 2);
    }

    [Fact]
    public void The_first_strike_of_character_six_on_each_monster_always_crits()
    {
        using var rig = Rig();
        rig.Hero.attribute.id = Enemy.ExecutionerCharacter;
        // The base value is taken off so that hero and base together give exactly 50.
        rig.Hero.criticaldamage = 50f - rig.Hero.basics.criticaldamage;
        // A crit chance of 0: no ordinary draw crits, the forced first strike (draw −1) does.
        rig.Hero.criticalhitrate = -rig.Hero.basics.criticalhitrate;
        var slot = rig.Slot(2);
        var m = Listed(rig, 1f, 0f);
        var other = Listed(rig, 4f, 0f);
        var bolt = rig.Pools.SkillPop2().GetComponent<LightningSkill>()!;
        bolt.player = rig.Hero.SceneObject;
        bolt.sd = slot;
        bolt.skillManage = Info.GetSkill(2);

        bolt.enemy = m.SceneObject;
        Assert.Equal(250f, bolt.Damage(1).sd, 2); // × (2 + 50 / 100)
        // Damage sets this mark itself while building the packet, so the next call on the same
        // monster is an ordinary strike of 100.
        Assert.True(m.hasBeenAttacked);
        Assert.Equal(100f, bolt.Damage(1).sd, 2);
        // The same bolt turned on a fresh monster crits again, so the mark belongs to the monster
        // and not to the bolt or the hero.
        bolt.enemy = other.SceneObject;
        Assert.Equal(250f, bolt.Damage(1).sd, 2);
    }
}
