/*
 * Puts burning, chill, electrified, element vulnerability and timed resistance changes on monsters
 * and checks their strength, length and end. A status starts through a lower-case property such as
 * ignite or through AnomalyAdd with its kind, and the capitalised property tells whether it is
 * running. Statuses last four seconds, so the waits are chosen to land between whole seconds,
 * clear of the ticks. The tests differ mainly in whether a second start renews the time or is
 * ignored.
 */
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

public class EnemyStatusTests : BattleRigTest
{
    /// <summary>
    /// The tint sits on the sprite renderer that shares an object with the animator, not on the
    /// monster's own object.
    /// </summary>
    private static SpriteRenderer Body(Enemy e) => e.anim!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// A tick is 10 each second. At 2.5 s two have landed, at 4.5 s all four, and the last wait
    /// shows that no fifth follows.
    /// </summary>
    [Fact]
    public void Burning_deals_a_fifth_of_the_heros_damage_each_second_for_four_seconds_and_is_not_refreshed()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        e.Hresist = 70; // a burn tick meets no resistance
        e.ignite = true;
        rig.RunSeconds(2.5f);
        Assert.Equal(2 * 10f, 10000 - e.hp, 3);

        e.ignite = true; // burning again while it burns changes nothing
        // The counter holds the seconds left, 4 − 2; a refresh would have put it back to 4.
        Assert.Equal(2f, e.ignitetime);
        rig.RunSeconds(2f);
        Assert.Equal(4 * 10f, 10000 - e.hp, 3);
        Assert.False(e.Ignite);
        rig.RunSeconds(2f);
        Assert.Equal(4 * 10f, 10000 - e.hp, 3);
    }

    [Fact]
    public void A_burn_tick_gets_the_electrified_bonus_and_character_6s_threshold()
    {
        var rig = new CombatRig();
        rig.Hero.attribute.id = 6;
        var e = rig.Monster(hp: 100);
        // Only the current health drops; the maximum stays 100, so the 10 % threshold is 10.
        e.hp = 22;
        e.ignite = true;
        e.electrification = true;
        rig.RunSeconds(1.1f);
        // 10 × 1.2 = 12 leaves 10: at character 6's threshold of 10 % the monster dies.
        Assert.Equal(10f, e.hp, 3);
        // State 99 marks the dead monster, although its health still reads 10.
        Assert.Equal(99, e.state);
        Assert.True(e.anim!.GetBool("Death"));
    }

    [Fact]
    public void Chill_refreshes_slows_walking_and_attacks_and_tints_the_model_until_it_ends()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        e.speed = 50;
        e.iceretardation = true;
        // Chill leaves 60 % of the speed, 50 × 0.6 = 30, and the attack animation slows by the
        // same factor.
        Assert.Equal(30f, e.Speed);
        Assert.Equal(0.6f, e.anim!.GetFloat("Attackspeed"));
        rig.RunSeconds(2.5f);
        Assert.Equal(Enemy.ChillTint, Body(e).Color);

        e.iceretardation = true; // chill again: four seconds from now
        // 5.7 s after the first start the chill still runs, though without the refresh it would
        // have ended at 4 s.
        rig.RunSeconds(3.2f);
        Assert.True(e.Iceretardation);
        rig.RunSeconds(1f);
        Assert.False(e.Iceretardation);
        Assert.Equal(50f, e.Speed);
        Assert.Equal(1f, e.anim.GetFloat("Attackspeed"));
        Assert.Equal(1f, Body(e).Color.R);
        Assert.Equal(1f, Body(e).Color.B);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(2, 0.8f)]
    public void Burning_and_electrified_wear_a_pooled_visual_sized_by_the_monster_and_hand_it_back(int kind, float size)
    {
        var rig = new CombatRig();
        var e = rig.Monster(rank: 2, hp: 10000);
        e.AnomalyAdd(kind);
        var fx = e.Abnormal[kind]!;
        Assert.Same(e.Transform, fx.Transform.Parent);
        // A boss has scale 2, so the visual's own size is doubled: 0.5 becomes 1 and 0.8 becomes
        // 1.6.
        Assert.Equal(size * 2f, fx.Transform.LocalScale.X, 3);
        Assert.Equal(size * 2f, fx.Transform.LocalScale.Y, 3);
        var look = fx.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Blend.Additive, look.Blend);

        rig.RunSeconds(4.1f);
        Assert.Null(e.Abnormal[kind]);
        Assert.False(fx.ActiveSelf);
        var pool = kind == 0 ? rig.Battle.Pools.List_abnormal0 : rig.Battle.Pools.List_abnormal2;
        // The visual is handed back for reuse and not destroyed, which is why the next start
        // yields the same object.
        Assert.Contains(fx, pool);

        e.AnomalyAdd(kind); // a later start takes a visual from the pool again
        Assert.Same(fx, e.Abnormal[kind]);
        Assert.True(fx.ActiveSelf);
    }

    [Fact]
    public void Electrified_is_not_refreshed_and_element_vulnerability_is()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        e.AnomalyAdd(2);
        e.AnomalyAdd(3);
        rig.RunSeconds(2.5f);
        e.AnomalyAdd(2);
        e.AnomalyAdd(3);
        // After two ticks electrified has 2 s left and ignores the second start, while
        // vulnerability is back at 4 s. Another 2 s therefore ends only the first.
        Assert.Equal(2f, e.electrificationtime);
        Assert.Equal(4f, e.vulnerabilityelementtime);
        rig.RunSeconds(2f);
        Assert.False(e.Electrification);
        Assert.True(e.Vulnerabilityelement);
    }

    // Timed changes: (type, amount, value before) → value while it lasts; after four seconds exactly the change
    // made is taken back, so the value before returns.
    [Theory]
    [InlineData(1, -20f, 50, 30)]
    [InlineData(1, -20f, 10, -10)] // read as 0 while it lasts; back to 10, not 0 + 20
    [InlineData(2, -20f, 90, 50)]  // frost 90 counts as 70 when changed: 50 (−40), then back to 90
    [InlineData(3, 15f, 10, 25)]
    [InlineData(0, -20f, 100, 80)] // armour: a percentage when applied
    [InlineData(0, -20f, 50, 40)]  // −10 applied, so +10 at the end: 50, not 60
    public void A_timed_resistance_change_lasts_four_seconds(int type, float amount, int before, int during)
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        // The starting value must be in place before the change, because an armour change is
        // worked out from it: −20 % of 50 is −10.
        Set(e, type, before);
        e.ResistAdd(new Resist { id = 7, resist = amount, type = type, time = 4 });
        Assert.Equal(during, Get(e, type));
        // 3.5 s and then 4.5 s lie on either side of the end.
        rig.RunSeconds(3.5f);
        Assert.Equal(during, Get(e, type));
        rig.RunSeconds(1f);
        Assert.Equal(before, Get(e, type));
        Assert.Empty(e.resistlis);
    }

    [Fact]
    public void A_second_change_from_the_same_source_renews_it_without_applying_again()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        e.Hresist = 50;
        e.ResistAdd(new Resist { id = 6, resist = -20, type = 1, time = 4 });
        rig.RunSeconds(2.5f);
        // The same id only renews the time, while id 7 is another source and adds up: 50 − 20 − 10
        // = 20.
        e.ResistAdd(new Resist { id = 6, resist = -20, type = 1, time = 4 });
        e.ResistAdd(new Resist { id = 7, resist = -10, type = 1, time = 4 });
        Assert.Equal(20, e.Hresist);
        rig.RunSeconds(4f);
        // Exactly 50 shows that the renewed change is taken back once, not twice.
        Assert.Equal(50, e.Hresist);
    }

    [Fact]
    public void Detonating_burning_deals_the_seconds_left_at_once_and_puts_it_out()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10000);
        e.ignite = true;
        rig.RunSeconds(1.1f);
        // Pays the rest of the burn without waiting, so the total is the same 40 as a burn left to
        // run out.
        e.IgnitRemove();
        // One tick of 10, then 3 seconds left × 10.
        Assert.Equal(40f, 10000 - e.hp, 3);
        Assert.False(e.Ignite);
        Assert.Null(e.Abnormal[0]);
    }

    [Fact]
    public void A_dead_monster_does_not_catch_fire()
    {
        var rig = new CombatRig();
        var e = rig.Monster(hp: 10);
        e.HpUpdate(CombatRig.Physical(20), null, null);
        // A dead body stays in the scene for a while before it is pooled, so the setter can still
        // be reached and has to ignore the call.
        e.ignite = true;
        Assert.False(e.Ignite);
    }

    /// <summary>
    /// Type numbers follow Resist.type: 0 armour, 1 fire, 2 frost, and the rest, here 3, go to
    /// Sresist.
    /// </summary>
    private static void Set(Enemy e, int type, int v)
    {
        switch (type)
        {
            case 0: e.armor = v; break;
            case 1: e.Hresist = v; break;
            case 2: e.Bresist = v; break;
            default: e.Sresist = v; break;
        }
    }

    /// <summary>
    /// Must map the types as Set does, or a test would write one resistance and read another.
    /// </summary>
    private static int Get(Enemy e, int type) => type switch { 0 => e.armor, 1 => e.Hresist, 2 => e.Bresist, _ => e.Sresist };
}
