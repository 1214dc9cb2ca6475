/*
 * Checks how CreatStart builds a hero from a character and starting talents, and how the hero's
 * recurring tick then turns experience into levels, clamps the pools and writes the bars and
 * texts. Tests start a HeroRig, set fields on the hero and advance frames; six frames make one
 * tick of 0.1 s, so frame counts decide how many ticks a check sees. DateDefalt is tested by a
 * direct call, without frames.
 */
using System.Numerics;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.player;

public class GrowthTests
{
    // Base values of the template: health 100, mana 100, shield 20, speed 60, armour 10; the row gives damage 3.
    public static TheoryData<int, Action<Player>> Bonuses => new()
    {
        { 0, p => { Assert.Equal(23, p.Damage); Assert.Equal(120f, p.Hp_max); Assert.Equal(0.04f, p.Vitality, 5); Assert.Equal(120f, p.hp); } },
        { 1, p => { Assert.Equal(10f, p.Block); Assert.Equal(80f, p.Speed); Assert.Equal(30f, p.Armor); Assert.Equal(13, p.Damage); } },
        { 2, p => { Assert.Equal(15f, p.Elementresist); Assert.Equal(5f, p.elementresistmax); Assert.Equal(15f, p.Hresist); } },
        { 3, p => { Assert.Equal(130f, p.Mp_max); Assert.Equal(39, p.Sp_max); Assert.Equal(39f, p.sp); Assert.Equal(130f, p.mp); Assert.Equal(0.06f, p.Mvitality, 5); } },
        { 4, p => { Assert.Equal(new TaLent(0, 2), p.Talent[^1]); Assert.Equal(70f, p.Speed); Assert.Equal(10f, p.Dodge); } },
        { 5, p => Assert.Equal(7, p.agentia!.expendnum) },
        { 8, p => { Assert.Equal(13, p.Damage); Assert.Equal(100f, p.Hp_max); Assert.Equal(0.01f, p.Vitality); Assert.Equal(100f, p.hp); Assert.Equal(20f, p.sp); } },
    };

    /// <summary>
    /// Id 8 shows the values without a bonus: damage 13, health 100, shield 20. Against it, id 0
    /// gains 10 damage and 20 health. Id 3 has 130 mana, and its shield is 20 plus 15 % of that
    /// mana, 19.5 cut to 19, which gives 39.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bonuses))]
    public void CreatStart_applies_the_character_bonus_and_fills_the_pools(int id, Action<Player> check)
    {
        var rig = new HeroRig().Start(id);
        check(rig.Hero);
        // The base attack speed is the same for each id in the table.
        Assert.Equal(1.1f, rig.Hero.attackspeed);
    }

    // Starting talents whose bonuses sit on top of the base: the character bonus goes into the base once, so the
    // totals count each talent once (reading the totals into the base would count them twice).
    public static TheoryData<int, int[], Action<Player>> BonusesOverTalents => new()
    {
        // +100 health, +0.15 regeneration (101) and +10 % health (25): base 120, total (120 + 100) × 1.1.
        { 0, [101, 25], p => { Assert.Equal(120f, p.hp_max); Assert.Equal(242f, p.Hp_max, 3); Assert.Equal(0.19f, p.Vitality, 5); } },
        // +100 armour (97): base 30, total 130.
        { 1, [97], p => { Assert.Equal(30f, p.armor); Assert.Equal(130f, p.Armor); } },
        // +15 % mana (26): base 130, total 149.
        { 3, [26], p => { Assert.Equal(130f, p.mp_max); Assert.Equal(149f, p.Mp_max); } },
        // +7 to the element cap (104): base cap 5, cap 12.
        { 2, [104], p => { Assert.Equal(5f, p.Elementresistmax); Assert.Equal(12f, p.elementresistmax); } },
    };

    /// <summary>
    /// Armour shows the difference: base 10 + 20 is 30, and talent 97 makes the total 130. Adding
    /// the bonus to the total instead would store 130 as the base and read back 230.
    /// </summary>
    [Theory]
    [MemberData(nameof(BonusesOverTalents))]
    public void CreatStart_adds_the_character_bonus_to_the_base_once(int id, int[] talents, Action<Player> check)
    {
        var rig = new HeroRig().Start(id, talents);
        check(rig.Hero);
    }

    [Fact]
    public void A_level_adds_the_rows_mana_to_the_base_so_a_mana_talent_does_not_compound()
    {
        var rig = new HeroRig().Start(8, 26);
        var hero = rig.Hero;
        for (int level = 1; level <= 10; level++)
        {
            // ex_max grows with the level, so it is read anew each round; filling it exactly gives
            // one level per tick.
            hero.ex = hero.ex_max;
            rig.Run(6);
        }
        Assert.Equal(11, hero.lv);
        // 100 + 10 levels × 4, then +15 %.
        Assert.Equal(140f, hero.mp_max);
        // Writing the total back into the base at each level would apply the 15 % again and again
        // and end above 161.
        Assert.Equal(161f, hero.Mp_max);
    }

    [Fact]
    public void CreatStart_places_the_model_as_second_child_and_takes_its_animator()
    {
        // The hero is moved before Start, so the check covers placement relative to the hero and
        // not to the scene's origin.
        var rig = new HeroRig(r => r.Hero.Transform.Position = new Vector3(-8f, 2f, 0f)).Start(HeroRig.Character(6, talents: [25, 25, 40]));
        var hero = rig.Hero;
        Assert.True(hero.SceneObject.ActiveInHierarchy);
        Assert.Same(hero.Transform.GetChild(1), hero.uniRoot);
        Assert.Equal(new Vector3(-8f, 1.5f, 0f), hero.uniRoot!.Position); // feet half a unit below the hero, wherever it stands
        var body = hero.uniRoot.GetChild(0).SceneObject;
        Assert.Same(body.GetComponent<Animator>(), hero.anim);
        Assert.Equal("Layer 3", body.GetComponent<SortingGroup>()!.SortingLayer);
        // Starting talents are appended one entry per id, without merging.
        Assert.Equal(new[] { new TaLent(25, 1), new TaLent(25, 1), new TaLent(40, 1) }, hero.Talent);
        Assert.Equal(6, hero.attribute.id);
    }

    [Fact]
    public void Character_5_gains_two_potion_charge_every_second()
    {
        var rig = new HeroRig().Start(5);
        // Three full seconds give 3 × 2 = 6; the extra 0.05 s keeps the check clear of the third
        // second's edge.
        rig.RunSeconds(3.05f);
        Assert.Equal(6f, rig.Hero.agentia!.numnow);
    }

    [Fact]
    public void Three_levels_of_experience_take_three_ticks_one_level_each()
    {
        var rig = new HeroRig().Start();
        var hero = rig.Hero;
        // The sum of 43 covers exactly three levels: 36 is left after the first, 23 after the
        // second and 0 after the third.
        hero.ex = 7 + 13 + 23; // levels 1, 2 and 3 need 7, 13 and 23
        hero.hp = 10;

        // Five frames stop just short of the first tick, so nothing may have changed yet.
        rig.Run(5);
        Assert.Equal(1, hero.lv);
        int[] levels = { 2, 3, 4 };
        float[] left = { 36, 23, 0 };
        for (int tick = 0; tick < 3; tick++)
        {
            rig.Run(6); // 0.1 s at 60 frames a second
            Assert.Equal(levels[tick], hero.lv);
            Assert.Equal(left[tick], hero.ex);
        }
        Assert.Equal(115f, hero.hp_max); // + the row's health rating 5 per level
        // Health began at 10, so a full pool shows that levelling refills it.
        Assert.Equal(hero.Hp_max, hero.hp);
        // The (4, 1) requests come later than the levels themselves, one for each level within the
        // next 1.1 s.
        Assert.DoesNotContain((4, 1), rig.Spoils.requests);

        rig.RunSeconds(1.1f);
        Assert.Equal(3, rig.Spoils.requests.Count(r => r == (4, 1)));
        // Five more ticks with no experience left must not add a level.
        rig.Run(30);
        Assert.Equal(4, hero.lv);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(29, true)]
    [InlineData(15, false)]
    [InlineData(1, false)]
    public void Reaching_level_15_or_30_asks_for_the_level_window(int from, bool asked)
    {
        var rig = new HeroRig().Start();
        rig.Hero.lv = from;
        // Set after lv, because the amount needed depends on the level.
        rig.Hero.ex = rig.Hero.ex_max;
        rig.Run(6);
        Assert.Equal(from + 1, rig.Hero.lv);
        Assert.Equal(asked, rig.Spoils.requests.Contains((3, 0)));
    }

    [Fact]
    public void The_tick_does_nothing_while_the_hero_is_dead()
    {
        var rig = new HeroRig().Start();
        rig.Hero.state = Player.StateDead;
        // Both values would change in a running tick: 100 experience is enough for a level, and
        // 500 health is above the maximum.
        rig.Hero.ex = 100;
        rig.Hero.hp = 500;
        rig.Run(12);
        Assert.Equal(1, rig.Hero.lv);
        Assert.Equal(500f, rig.Hero.hp);
    }

    [Fact]
    public void The_tick_clamps_the_pools_and_writes_the_bars_and_texts()
    {
        var rig = new HeroRig().Start();
        var hero = rig.Hero;
        hero.hp = 500;
        hero.mp = 100;
        // Reserved mana lowers the cap to 100 - 30 = 70, while the bar is still measured against
        // the full 100 and so reads 0.7.
        hero.reserve_mp = 30;
        hero.sp = 12;
        hero.ex = 3.5f;
        rig.Run(6);
        Assert.Equal(100f, hero.hp);
        Assert.Equal(70f, hero.mp, 4);
        Assert.Equal(12f, hero.sp); // the shield is not clamped here
        Assert.Equal("血量:100", hero.hptxt!.Text);
        Assert.Equal("魔力:70", hero.mptxt!.Text);
        Assert.Equal("护盾:12", hero.sptxt!.Text);
        // The text drops the fraction of 3.5, but the bar keeps it: 3.5 / 7 = 0.5.
        Assert.Equal("3/7", hero.extxt!.Text);
        Assert.Equal(0.7f, hero.mpimg!.FillAmount, 4);
        Assert.Equal(0.5f, hero.eximg!.FillAmount, 4);
        Assert.Equal(0.6f, hero.spimg!.FillAmount, 4);

        // Talent 111 makes maximum health 1, and the next tick cuts current health down to it.
        hero.Talent.Add(new TaLent(111, 1));
        rig.Run(6);
        Assert.Equal(1f, hero.hp);
        Assert.Equal("血量:1", hero.hptxt.Text);
    }

    [Fact]
    public void DateDefalt_clears_the_per_wave_modifiers_and_keeps_the_others()
    {
        var p = new HeroRig().Hero;
        // Each modifier starts at 5, so a cleared one can be told from one left alone. The split
        // does not follow the kind of statistic: m_hresist is cleared, for example, while
        // m_sodresist is kept.
        p.m_armor = p.m_speed = p.m_hresist = p.m_sresist = p.m_vitality = p.m_mvitality = 5;
        p.m_damage = p.m_hpmax = p.m_mpmax = p.m_spmax = p.m_bresist = 5;
        p.mhp = p.mmp = p.msp = 5;
        p.m_elementresist = p.m_sodresist = p.m_attackspeed = p.m_hpierce = p.m_block = p.m_dodge = 5;
        p.m_criticalhitrate = p.m_criticaldamage = 5;
        p.DateDefalt();
        float[] cleared = { p.m_armor, p.m_speed, p.m_hresist, p.m_sresist, p.m_vitality, p.m_mvitality, p.m_damage, p.m_hpmax, p.m_mpmax, p.m_spmax, p.m_bresist, p.mhp, p.mmp, p.msp };
        float[] kept = { p.m_elementresist, p.m_sodresist, p.m_attackspeed, p.m_hpierce, p.m_block, p.m_dodge, p.m_criticalhitrate, p.m_criticaldamage };
        Assert.All(cleared, v => Assert.Equal(0f, v));
        Assert.All(kept, v => Assert.Equal(5f, v));
    }
}
