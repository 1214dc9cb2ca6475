/*
 * Checks how Player.HpUpdate takes a hit through dodge, block, shield and health, and what follows
 * over time: refill, regeneration, damage numbers, stacks and the red flash. Fight prepares a hero
 * with known values and a monster, and most tests then call HpUpdate directly instead of letting
 * the monster attack. Timed effects show only after frames have run, so the order of hit, run and
 * check matters. The last tests use real contact, with an orb and with monsters.
 */
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.Tests.enemies;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.player;

public class HeroIntakeTests : BattleRigTest
{
    /// <summary>
    /// With shield, block and dodge at zero in both base and modifier, a plain hit goes straight to
    /// the 100 health. The monster stands 5 units off, out of touch, with enough health to outlast
    /// the tests.
    /// </summary>
    private static (CombatRig rig, Player hero, Enemy monster) Fight()
    {
        var rig = new CombatRig();
        var hero = rig.Hero;
        hero.hp_max = 100;
        hero.hp = 100;
        hero.sp = 0;
        hero.sp_max = 0;
        hero.block = hero.m_block = 0;
        hero.blockMax = 100; // block may reach 100 here
        hero.dodge = hero.m_dodge = 0;
        return (rig, hero, rig.Monster(x: 5, hp: 100000));
    }

    /// <summary>
    /// Only the first of the five damage parts is set, so the amount given is the whole hit.
    /// </summary>
    private static Damagetype Hit(float x) => new(x, 0, 0, 0, 0);

    // Block lands when Block ≥ r and dodge when Dodge > r, r drawn from 1 to 100: (block, dodge) → how many of 500
    // hits are stopped: all, none, or some but not all.
    [Theory]
    [InlineData(100, 0, "all")]
    [InlineData(0, 0, "none")]
    [InlineData(0, 1, "none")]   // dodge 1 never beats a draw of at least 1
    [InlineData(1, 0, "some")]   // block 1 matches a draw of 1
    [InlineData(0, 100, "some")] // dodge 100 loses to a draw of 100
    public void Block_and_dodge_draw_differently(float block, float dodge, string stopped)
    {
        var (_, hero, monster) = Fight();
        hero.block = block;
        hero.dodge = dodge;
        int landed = 0;
        for (int i = 0; i < 500; i++)
        {
            // Refilled before each hit, so anything below 100 means that this hit landed, and the
            // hero cannot die over 500 hits.
            hero.hp = 100;
            hero.HpUpdate(Hit(1), monster.SceneObject, null);
            if (hero.hp < 100) landed++;
        }
        switch (stopped)
        {
            case "all": Assert.Equal(0, landed); break;
            case "none": Assert.Equal(500, landed); break;
            // A chance of one in a hundred comes up about five times in 500 hits, so only the two
            // extremes are ruled out.
            default: Assert.InRange(landed, 1, 499); break;
        }
    }

    [Fact]
    public void A_block_shows_its_word_heals_under_talent_66_and_strikes_back_under_talents_94_and_96()
    {
        var (rig, hero, monster) = Fight();
        // The draw is at most 100 and block wins ties, so the block is certain.
        hero.block = 100;
        hero.armor = 40;
        hero.hp = 50;
        rig.Give(66);
        rig.Give(94);
        rig.Give(96);
        rig.Battle.Pools.skill_2 = SkillTemplates.Lightning;
        rig.Run(1);
        float before = monster.hp;

        hero.HpUpdate(Hit(30), monster.SceneObject, null);

        // Talent 66 heals 5 and nothing of the 30 is taken. The two zeros below show that a
        // blocked hit neither adds to the damage number nor counts towards the tenth hit.
        Assert.Equal(55f, hero.hp, 3);
        Assert.Equal(0f, hero.damageAccumulator);
        Assert.Equal(0, hero.talent68num);
        // Talent 94: half the hero's armour as a hit from the hero without a slot, which no armour reduces.
        Assert.Equal(hero.Armor * 0.5f, before - monster.hp, 3);
        // Talent 96 answers with a skill of id 102 aimed at the monster that struck.
        Assert.Contains(rig.Scene.AllComponents.OfType<Skill>(), s => s.SceneObject.ActiveSelf && s.id == 102 && s.Target == monster.SceneObject);
        rig.Run(1);
        Assert.Contains(rig.Scene.AllComponents.OfType<UIDamageText>(), t => t.SceneObject.ActiveInHierarchy && t.text!.Text == "格挡");
    }

    [Fact]
    public void A_dodge_shows_its_word_and_nothing_else_happens()
    {
        var (rig, hero, monster) = Fight();
        // Dodge has to exceed the draw, so 100 could still fail while 1000 cannot.
        hero.dodge = 1000;
        hero.HpUpdate(Hit(30), monster.SceneObject, null);
        Assert.Equal(100f, hero.hp);
        // A dodged hit does not count as a recent injury, the flag that holds back the shield
        // refill.
        Assert.False(hero.recentinjure);
        rig.Run(1);
        Assert.Contains(rig.Scene.AllComponents.OfType<UIDamageText>(), t => t.SceneObject.ActiveInHierarchy && t.text!.Text == "闪避");
    }

    [Fact]
    public void The_shield_refills_a_fifth_a_second_only_four_seconds_after_the_last_hit_unless_talent_112()
    {
        var (rig, hero, monster) = Fight();
        hero.sp_max = 100;
        hero.sp = 100;
        // The shield takes the whole hit: 100 - 60 leaves 40.
        hero.HpUpdate(Hit(60), monster.SceneObject, null);
        Assert.Equal(40f, hero.sp);
        Assert.True(hero.recentinjure);
        rig.RunSeconds(3.8f);
        Assert.Equal(40f, hero.sp);
        Assert.True(hero.recentinjure);
        // Together 4.2 s after the hit, just past the four-second wait.
        rig.RunSeconds(0.4f);
        Assert.False(hero.recentinjure);
        rig.RunSeconds(1f);
        // A fifth of 100 is 20 a second, so about 60 is expected; the range leaves room for where
        // the steps fall.
        Assert.InRange(hero.sp, 52f, 64f);

        rig.Give(112);
        hero.sp = 0;
        hero.HpUpdate(Hit(1), monster.SceneObject, null);
        rig.RunSeconds(1f);
        Assert.True(hero.recentinjure);
        // Under talent 112 the shield gains about 20 in the first second although the hero still
        // counts as recently injured.
        Assert.InRange(hero.sp, 14f, 22f);
    }

    [Fact]
    public void Regeneration_runs_only_during_a_wave_and_ends_for_good_at_the_first_death()
    {
        var (rig, hero, monster) = Fight();
        // A rate of 0.1 on 100 maximum health is 10 health a second, hence 50 to about 60 once the
        // wave runs.
        hero.vitality = 0.1f;
        hero.m_vitality = 0;
        hero.hp = 50;
        rig.RunSeconds(1f);
        Assert.InRange(hero.hp, 49.9f, 50.1f);

        rig.Battle.Fight.fightstate = true;
        rig.RunSeconds(1f);
        Assert.InRange(hero.hp, 59f, 61f);

        hero.HpUpdate(Hit(1000), monster.SceneObject, null);
        Assert.Equal(99, hero.state);
        // These frames let the regeneration notice the death before health and state are restored
        // by hand.
        rig.Run(2);
        hero.hp = 50; // revived
        hero.state = 0;
        // The test has not cleared fightstate, so unchanged health points to regeneration having
        // ended with the death.
        rig.RunSeconds(1f);
        Assert.InRange(hero.hp, 49.9f, 50.1f);
    }

    [Fact]
    public void The_heros_damage_numbers_show_the_sum_every_third_of_a_second()
    {
        var (rig, hero, monster) = Fight();
        rig.RunSeconds(0.32f); // just past one showing
        hero.HpUpdate(Hit(12.9f), monster.SceneObject, null);
        hero.HpUpdate(Hit(8), monster.SceneObject, null);
        // Each hit loses its fraction before it is added: 12 + 8 = 20.
        Assert.Equal(20f, hero.damageAccumulator);
        // Longer than one showing interval, so the sum has been displayed and set back to 0.
        rig.RunSeconds(0.35f);
        Assert.Equal(0f, hero.damageAccumulator);
        Assert.Contains(rig.Scene.AllComponents.OfType<UIDamageText>(), t => t.SceneObject.ActiveInHierarchy && t.text!.Text == "20");
    }

    [Fact]
    public void Character_0s_tenth_hit_grants_regeneration_for_three_seconds()
    {
        var (rig, hero, monster) = Fight();
        // Nine hits must not be enough. The tenth grants 0.03 and resets talent68num, a counter
        // that runs here although no talent was given.
        for (int i = 0; i < 9; i++) hero.HpUpdate(Hit(1), monster.SceneObject, null);
        rig.Run(2);
        Assert.Equal(0f, hero.m_vitality);
        hero.HpUpdate(Hit(1), monster.SceneObject, null);
        rig.Run(2);
        Assert.Equal(0.03f, hero.m_vitality, 5);
        Assert.Equal(0, hero.talent68num);
        rig.RunSeconds(3f);
        Assert.Equal(0f, hero.m_vitality, 5);
    }

    [Fact]
    public void Under_talent_99_every_tenth_hit_is_a_stack_that_lasts_five_seconds()
    {
        var (rig, hero, monster) = Fight();
        rig.Give(99);
        hero.Talent_99();
        for (int i = 0; i < 10; i++) hero.HpUpdate(Hit(1), monster.SceneObject, null);
        rig.Run(2);
        Assert.Equal(0, hero.talent99num);
        Assert.Equal(1, hero.talent99num_1);
        // With the two frames above this is about 4.83 s after the stack began; the next 0.3 s
        // passes the five-second end.
        rig.RunSeconds(4.8f);
        Assert.Equal(1, hero.talent99num_1);
        rig.RunSeconds(0.3f);
        Assert.Equal(0, hero.talent99num_1);
    }

    [Fact]
    public void The_health_bar_flashes_red_and_back_then_fades_to_clear_red()
    {
        var (rig, hero, monster) = Fight();
        var img = rig.Scene.CreateObject("Flash").AddComponent<Engine.UI.UiImage>();
        // Starts as clear white. The colour is opaque red after 0.5 s, nearly clear white again
        // after 1 s, and rests at clear red once both routines are gone.
        img.Color = new Color(1, 1, 1, 0);
        hero.hormImg = img;
        hero.HpUpdate(Hit(1), monster.SceneObject, null);
        Assert.NotNull(hero.hormRoutine);
        rig.RunSeconds(0.5f);
        Assert.Equal(new Color(1, 0, 0, 1), img.Color);
        rig.RunSeconds(0.5f);
        Assert.True(img.Color.A < 0.1f && img.Color.G > 0.9f);
        rig.RunSeconds(0.6f);
        Assert.Null(hero.hormRoutine);
        Assert.Null(hero.hormRoutine1);
        Assert.Equal(new Color(1, 0, 0, 0), img.Color);
    }

    [Fact]
    public void An_orb_the_hero_touches_during_a_wave_flies_in_and_pays()
    {
        var (rig, hero, _) = Fight();
        rig.Battle.Fight.fightstate = true;
        // A high level needs far more than 1 experience, so the payment stays visible in ex and is
        // not spent on a level.
        hero.lv = 100; // far from the next level
        hero.ex = 0;
        var far = rig.Battle.Pools.ExpointPop();
        far.Transform.Position = new System.Numerics.Vector3(-4, 0, 0);
        far.GetComponent<Game.battle.ExpPoint>()!.Show(0, new System.Numerics.Vector2(-5, 0));
        var near = rig.Battle.Pools.ExpointPop();
        // Drops land one unit from where they start, as every drop in the game does.
        near.Transform.Position = new System.Numerics.Vector3(1.2f, 0, 0);
        // This orb comes to rest 0.2 units from the hero and touches it, while the other moves
        // away from -4 to -5.
        near.GetComponent<Game.battle.ExpPoint>()!.Show(0, new System.Numerics.Vector2(0.2f, 0));

        rig.RunSeconds(1f);

        Assert.Equal(1f, hero.ex, 3);
        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
    }

    // Touching monsters: talent 106 lowers the clamped resistances by 30 while touching and raises them by 30 on
    // leaving, so a resistance below 30 ends higher than it began; 108 starts three statuses, 107 vulnerability.
    [Theory]
    [InlineData(106, 50, 20, 50)]
    [InlineData(106, 10, -20, 30)]
    [InlineData(106, 90, 40, 70)]
    public void Talent_106_lowers_a_touching_monsters_resistances(int talent, int before, int touching, int after)
    {
        var (rig, hero, monster) = Fight();
        rig.Give(talent);
        // The clamp comes before each change. 90 counts as 70, drops to 40 and returns to 70; 10
        // drops to -20, counts as 0 on leaving and ends at 30.
        monster.Hresist = monster.Bresist = monster.Sresist = before;
        monster.Transform.Position = new System.Numerics.Vector3(0.3f, 0, 0);
        rig.Run(2);
        Assert.Equal(touching, monster.Hresist);
        Assert.Equal(touching, monster.Sresist);
        // Moving the monster away ends the contact, which is what gives the 30 back.
        monster.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        rig.Run(2);
        Assert.Equal(after, monster.Hresist);
        Assert.Equal(after, monster.Bresist);
    }

    [Theory]
    [InlineData(108, true, false)]
    [InlineData(107, false, true)]
    public void Touching_monsters_under_talents_107_and_108_take_statuses(int talent, bool three, bool vulnerable)
    {
        var (rig, hero, monster) = Fight();
        rig.Give(talent);
        monster.Transform.Position = new System.Numerics.Vector3(0.3f, 0, 0);
        rig.Run(2);
        // The three statuses are checked as a group, so under talent 107 this only demands that
        // not all three are set.
        Assert.Equal(three, monster.Ignite && monster.Iceretardation && monster.Electrification);
        Assert.Equal(vulnerable, monster.Vulnerabilityelement);
    }
}
