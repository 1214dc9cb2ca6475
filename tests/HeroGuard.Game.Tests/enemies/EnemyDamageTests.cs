/*
 * Checks what Enemy.HpUpdate does with a damage packet: the reductions and bonuses on the way to
 * the health lost, whether the monster dies, and which status or stagger follows. The packet's
 * parts are physical, fire, frost, lightning and a fifth that the resistances here do not touch.
 * Which rules apply depends on whether the call names a source and a skill slot; a hit with both
 * is called a full hit. Each test builds its own CombatRig, whose hero never crits by chance and
 * whose monsters have no armour or resistances, so the values a test sets are the ones that count.
 */
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

public class EnemyDamageTests : BattleRigTest
{
    // The path a hit takes: with slot and source every defence counts; a projectile (slot, no source) and a burn
    // (source, no slot) meet none. Monster: armour 200, fire 50, frost 90 (counts as 70), lightning 30.
    public static TheoryData<string, bool, bool, float, float, float, float, float> Paths => new()
    {
        { "full hit: armour halves physical", true, true, 100, 0, 0, 0, 50 },
        { "full hit: fire resistance 50 less pierce 10", true, true, 0, 100, 0, 0, 60 },
        { "full hit: frost resistance is capped at 70", true, true, 0, 0, 100, 0, 30 },
        { "full hit: lightning 30 less pierce 10", true, true, 0, 0, 0, 100, 80 },
        { "projectile: no armour, no resistance", true, false, 100, 100, 100, 100, 400 },
        { "burn-like hit: no armour, no resistance", false, true, 100, 100, 0, 0, 200 },
        { "neither: the packet as it is", false, false, 30, 20, 0, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Armour_and_resistances_apply_only_to_hits_naming_slot_and_source(
        string rule, bool withSlot, bool withSource, float wd, float hd, float bd, float sd, float lost)
    {
        var rig = new CombatRig();
        // Pierce is taken off the resistance in points: fire 50 - 10 leaves 40, so 60 of 100 gets
        // through, and lightning 30 - 10 leaves 20, so 80 does.
        rig.Hero.hpierce = 10;
        rig.Hero.spierce = 10;
        var e = rig.Monster(hp: 100000);
        // Armour removes armour / (armour + 200) of the physical part, so 200 takes half of it.
        e.armor = 200;
        e.Hresist = 50;
        e.Bresist = 90;
        e.Sresist = 30;
        var slot = withSlot ? rig.Slot(50) : null;

        bool alive = e.HpUpdate(new Damagetype(wd, hd, bd, sd, 0), withSource ? rig.HeroObject : null, slot);

        Assert.True(alive);
        Assert.True(Math.Abs(100000 - e.hp - lost) < 0.01f, $"{rule}: lost {100000 - e.hp}");
        // The accumulator grows by the health actually lost, after the reductions, not by the size
        // of the packet.
        Assert.Equal(100000 - e.hp, e.damageAccumulator, 3);
    }

    // Monster-specific talents and the distance talents, each on a full hit; the table is (rule, monster id, talent,
    // count, value, packet, hero distance, damage lost). Monsters start with armour 100 and fire resistance 40.
    public static TheoryData<string, int, int, int, int, float[], float, float> Talents => new()
    {
        { "talent 47 lowers monster 0's armour by n × value %", 0, 47, 2, 25, [100, 0, 0], 4, 100 * (1 - 50f / 250f) },
        { "talent 47 does nothing against monster 1", 1, 47, 2, 25, [100, 0, 0], 4, 100 * (1 - 100f / 300f) },
        { "talent 140 lowers monster 13's armour", 13, 140, 1, 100, [100, 0, 0], 4, 100 },
        { "stacked past 100 % the armour stops at 0", 0, 47, 3, 50, [100, 0, 0], 4, 100 },
        { "talent 135 lowers monster 3's fire resistance", 3, 135, 2, 10, [0, 100, 0], 4, 80 },
        { "talent 135 does nothing against monster 0", 0, 135, 2, 10, [0, 100, 0], 4, 60 },
        { "talent 122 at distance 3 adds a fifth", 1, 122, 1, 0, [0, 0, 100], 3, 120 },
        { "talent 122 adds at most 40 %", 1, 122, 1, 0, [0, 0, 100], 12, 140 },
        { "talent 123 at distance 0.5 adds 15 %", 1, 123, 1, 0, [0, 0, 100], 0.5f, 115 },
        { "talent 123 beyond distance 1 adds nothing", 1, 123, 1, 0, [0, 0, 100], 2, 100 },
    };

    /// <summary>
    /// With armour 100, two of talent 47 at value 25 take off 50 %, leaving armour 50 and a loss of
    /// 100 × (1 - 50 / 250) = 80. Talent 135 takes points instead: fire resistance 40 - 2 × 10 = 20
    /// lets 80 through. The distance talents are given with value 0, so their bonus does not come
    /// from the row, and they are tried with frost because the monster has no frost resistance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Talents))]
    public void Talents_change_a_full_hit_against_their_monsters_and_by_distance(
        string rule, int id, int talent, int n, int value, float[] packet, float distance, float lost)
    {
        var rig = new CombatRig();
        rig.Give(talent, n, value);
        // The monster is spawned as kind id % 6 and given its real id afterwards, so monster 13
        // spawns as kind 1. It stands at x = distance with the hero at the origin, which makes x
        // the distance of the hit.
        var e = rig.Monster(x: distance, y: 0, id: id % 6, hp: 100000);
        e.id = id;
        e.armor = 100;
        e.Hresist = 40;
        rig.HeroAt(0, 0);

        e.HpUpdate(new Damagetype(packet[0], packet[1], packet[2], 0, 0),
            rig.HeroObject, rig.Slot(50));

        Assert.True(Math.Abs(100000 - e.hp - lost) < 0.01f, $"{rule}: lost {100000 - e.hp}");
    }

    [Theory]
    [InlineData(10, 20, 30, 100, 0, 0)]  // fire pierced least
    [InlineData(20, 10, 30, 0, 100, 0)]  // frost
    [InlineData(20, 20, 10, 0, 0, 100)]  // lightning
    [InlineData(10, 10, 10, 100, 0, 0)]  // a tie goes to fire
    [InlineData(20, 10, 10, 0, 100, 0)]  // then frost
    public void Skill_3s_third_upgrade_turns_physical_into_the_element_monster_0_pierces_least(
        int hp, int bp, int sp, float fire, float frost, float lightning)
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 100000);
        e.hpierce = hp;
        e.bpierce = bp;
        e.spierce = sp;
        e.armor = 10000; // physical would be all but gone

        e.HpUpdate(new Damagetype(100, 0, 0, 0, 0), rig.HeroObject, rig.Slot(3, upgrades: [3]));
        // The converted hit costs the full 100, because armour no longer applies to it and the
        // monster has no resistances.
        Assert.Equal(fire + frost + lightning, 100000 - e.hp, 3);

        var other = rig.Monster(hp: 100000);
        other.id = 1;
        other.armor = 10000;
        other.HpUpdate(new Damagetype(100, 0, 0, 0, 0), rig.HeroObject, rig.Slot(3, upgrades: [3]));
        // A physical hit of 100 against armour 10000 leaves 100 × 200 / 10200, about 1.96, hence
        // the limit of 2.
        Assert.True(100000 - other.hp < 2f, "other monsters keep the physical part");
    }

    [Fact]
    public void Character_6_always_crits_its_first_full_hit_on_each_monster_and_only_that()
    {
        var rig = new CombatRig();
        rig.Hero.attribute.id = 6;
        rig.Hero.criticaldamage = 50; // crit factor 0.5 + 1.5 = 2
        var slot = rig.Slot(50);
        var a = rig.Monster(hp: 100000);
        var b = rig.Monster(x: -4, hp: 100000);

        a.HpUpdate(CombatRig.Physical(10), rig.HeroObject, slot);
        a.HpUpdate(CombatRig.Physical(10), rig.HeroObject, slot);
        b.HpUpdate(CombatRig.Physical(10), null, slot); // a projectile hit does not use the sure crit up
        b.HpUpdate(CombatRig.Physical(10), rig.HeroObject, slot);

        // The first hit does 10 × 2 and the second, no longer sure to crit, does 10.
        Assert.Equal(30f, 100000 - a.hp, 3);
        // The projectile does a plain 10 and the full hit after it still crits for 20. The sure
        // crit is kept per monster, so the hits on a did not use up b's.
        Assert.Equal(30f, 100000 - b.hp, 3);
        Assert.True(a.hasBeenAttacked && b.hasBeenAttacked);
    }

    [Theory]
    [InlineData(100, 0, 1.5f)]  // every full hit crits: × (critical damage / 100 + 1.5)
    [InlineData(100, 50, 2f)]
    [InlineData(0, 50, 1f)]     // none do
    public void A_critical_multiplies_every_channel(float rate, float critDamage, float factor)
    {
        var rig = new CombatRig();
        rig.Hero.criticalhitrate = rate;
        rig.Hero.criticaldamage = critDamage;
        var e = rig.Monster(hp: 100000);
        // Three parts of 10 make 30 before the factor. With critical damage 50 the factor is 50 /
        // 100 + 1.5 = 2, so 60 is lost, the fifth part included.
        e.HpUpdate(new Damagetype(10, 10, 0, 0, 10), rig.HeroObject, rig.Slot(50));
        Assert.Equal(30f * factor, 100000 - e.hp, 3);
    }

    // The kill threshold: (character, burning with skill 25 at a level, electrified, source is the hero, health
    // before, the hit) → alive after. Maximum health 100.
    public static TheoryData<string, int, int, bool, bool, float, float, bool> Thresholds => new()
    {
        { "character 6 kills at 10 % after a hit from the hero", 6, -1, false, true, 20, 10, false },
        { "just above 10 % lives", 6, -1, false, true, 21, 10, true },
        { "other characters kill only at 0", 0, -1, false, true, 20, 10, true },
        { "character 6's projectile kills only at 0", 6, -1, false, false, 20, 10, true },
        { "electrified: the hero's hit is 20 % more", 0, -1, true, true, 12, 10, false },
        { "electrified: a projectile is not", 0, -1, true, false, 12, 10, true },
        { "skill 25 at level 10 kills a burning monster at 16 %", 0, 10, false, false, 26, 10, false },
        { "above 16 % it lives", 0, 10, false, false, 27, 10, true },
        { "skill 25's threshold replaces character 6's", 6, 0, false, true, 20, 10, true },
    };

    /// <summary>
    /// The threshold is a share of maximum health and is itself deadly: 20 - 10 = 10 kills for
    /// character 6, while 21 - 10 = 11 does not. Electrified, the hero's 10 becomes 12 and takes
    /// exactly the 12 health left. In the last case skill 25 at level 0 applies, and 10 health is
    /// enough to live although character 6 alone would kill there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Thresholds))]
    public void A_monster_dies_at_its_kill_threshold(string rule, int character, int skill25Level, bool electrified,
        bool fromHero, float hp, float hit, bool alive)
    {
        var rig = new CombatRig();
        rig.Hero.attribute.id = character;
        var e = rig.Monster(hp: 100);
        // Only the current health is lowered; the maximum stays 100, so percentages and health
        // points are the same number here.
        e.hp = hp;
        if (skill25Level >= 0)
        {
            // The slot is not passed to the hit. It only has to be in the catalogue, at the wanted
            // level, while the monster burns; a level of -1 in the table means no such slot.
            rig.Slot(25, skill25Level);
            e.ignite = true;
        }
        if (electrified) e.electrification = true;

        // Without a slot this is not a full hit, which keeps character 6's sure crit out of the
        // sums.
        bool result = e.HpUpdate(CombatRig.Physical(hit), fromHero ? rig.HeroObject : null, null);

        Assert.True(result == alive, rule);
        Assert.True((e.state == 99) == !alive, rule + ": state " + e.state);
    }

    [Fact]
    public void A_dead_monster_ignores_hits_and_reports_itself_alive()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10);
        Assert.False(e.HpUpdate(CombatRig.Physical(15), null, null));
        float left = e.hp;
        // True therefore means that this hit did not kill, not that the monster is alive; a caller
        // has to check for death separately.
        Assert.True(e.HpUpdate(CombatRig.Physical(15), null, null));
        Assert.Equal(left, e.hp);
        // The killing hit counts with its full 15 although only 10 health was left, and the
        // ignored second hit adds nothing.
        Assert.Equal(15f, e.damageAccumulator);
    }

    // One element status per hit, tried fire, frost, lightning against a tenth of maximum health (100 of 1000).
    [Theory]
    [InlineData(100, 100, 100, 0)]
    [InlineData(99, 100, 100, 1)]
    [InlineData(0, 50, 100, 2)]
    [InlineData(99, 99, 99, -1)]
    public void A_hit_starts_at_most_one_element_status(float hd, float bd, float sd, int started)
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 1000);
        // The first element in order that reaches 100 wins, even if a later one is just as large.
        // Fire at 99 passes the turn to frost, and three parts of 99 start nothing, since they are
        // not added up. Without slot and source no resistance changes the amounts.
        e.HpUpdate(new Damagetype(0, hd, bd, sd, 0), null, null);
        Assert.Equal(started == 0, e.Ignite);
        Assert.Equal(started == 1, e.Iceretardation);
        Assert.Equal(started == 2, e.Electrification);
    }

    [Fact]
    public void A_killing_hit_starts_no_status()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 100);
        // 150 fire is far above a tenth of the maximum health and would ignite a survivor; only
        // the death prevents it.
        e.HpUpdate(CombatRig.Fire(150), null, null);
        Assert.False(e.Ignite);
        Assert.Null(e.Abnormal[0]);
    }

    [Fact]
    public void Element_vulnerability_raises_fire_frost_and_lightning_of_full_hits_only()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 100000);
        e.vulnerabilityelement = true;
        e.HpUpdate(new Damagetype(10, 10, 10, 10, 10), rig.HeroObject, rig.Slot(50));
        // The three elements become 12 each, 36 together, while the physical and fifth parts stay
        // at 10. The second hit, without slot and source, adds a plain 50.
        Assert.Equal(10 + 36 + 10, 100000 - e.hp, 3);
        e.HpUpdate(new Damagetype(10, 10, 10, 10, 10), null, null);
        Assert.Equal(56 + 50, 100000 - e.hp, 3);
    }

    // Stagger: (rank, slot tags or none, the hit) → "Stun" set. Maximum health 100.
    [Theory]
    [InlineData(0, new int[0], 10f, true)]
    [InlineData(0, new int[0], 9.9f, false)]
    [InlineData(1, new int[0], 50f, false)]
    [InlineData(0, new[] { 1, 3 }, 50f, false)]
    [InlineData(0, null, 50f, false)]
    public void A_normal_monster_staggers_under_a_tenth_of_its_health_from_a_slot_not_tagged_3(int rank, int[]? tags, float hit, bool stuns)
    {
        var rig = new CombatRig();
        var e = rig.Monster(rank: rank, hp: 100);
        e.hp_max = 100;
        var slot = tags == null ? null : rig.Slot(50, tags: tags);
        // A hit of exactly a tenth is enough and 9.9 is not. Rank 1, a slot tagged 3 or no slot at
        // all prevents the stagger even at half the health. The source is null throughout, so it
        // is not needed for a stagger.
        e.HpUpdate(CombatRig.Physical(hit), null, slot);
        // The animation state is read only after the frames have run, so that the animator has had
        // a chance to change it.
        rig.Run(2);
        Assert.Equal(stuns, e.anim!.CurrentState == "Stun");
    }
}
