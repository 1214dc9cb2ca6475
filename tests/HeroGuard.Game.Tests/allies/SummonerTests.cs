/*
 * Pins down the life of a summoned ally: its starting values by kind, wandering, chasing and
 * attacking, its damage packet, and its return to the pool after 20 seconds. AllyRig supplies a
 * hero with damage 50 and hand-made slots, whose skilllis names the allies they own. Most tests
 * summon through a slot, sometimes force enemy and State to skip the search for a target, then run
 * frames or call Death. Talents, character bonuses and copies are checked as changes to that basic
 * course.
 */
using System.Numerics;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.Tests.enemies;

namespace HeroGuard.Game.Tests.allies;

public class SummonerTests : BattleRigTest
{
    /// <summary>
    /// The rows give kind, reach, speed and seconds-based pace. The kinds share the 20 life, state
    /// 0 and full opacity checked below.
    /// </summary>
    [Theory]
    [InlineData(8, 0.5f, 40f, 1f)]
    [InlineData(20, 1f, 15f, 0.7f)]
    [InlineData(21, 1f, 25f, 0.9f)]
    [InlineData(22, 1f, 20f, 0.8f)]
    public void Each_kind_starts_with_its_own_reach_speed_and_pace_and_twenty_seconds_of_life(int kind, float scope, float speed, float pace)
    {
        var rig = new AllyRig();
        var ally = rig.Summon(rig.Slot(kind));

        Assert.Equal(scope, ally.scope);
        Assert.Equal(speed, ally.speed);
        Assert.Equal(20, ally.hp);
        Assert.Equal(pace, ally.attackspeed, 5);
        Assert.Same(rig.Combat.HeroObject, ally.master);
        Assert.Equal(kind, ally.anim!.GetInteger("ID"));
        Assert.Equal(0, ally.State);
        Assert.False(ally.copy);
        Assert.Equal(1f, ally.sprite!.Color.A);
        Assert.Equal(ArtIds.Ally(kind), ally.sprite.Sprite);
        // Called at the middle of the hero's figure; its first wandering step may already have begun.
        Assert.InRange(Vector2.Distance(new Vector2(0, 0.3f), new Vector2(ally.Transform.Position.X, ally.Transform.Position.Y)), 0f, 0.1f);
    }

    /// <summary>
    /// Each talent adds count × value percent, and separate talents multiply. Two of talent 57 at
    /// 10 % give 1 × 1.2 = 1.2; one of 57 with one of 43 gives 1 × 1.1 × 1.1 = 1.21, while 43 alone
    /// raises the speed from 40 to 44. A t2 of -1 means no second talent.
    /// </summary>
    [Theory]
    [InlineData(8, 57, 2, 10, -1, 0, 0, 40f, 1.2f)]     // the crows' own pace talent
    [InlineData(20, 86, 1, 50, -1, 0, 0, 15f, 1.05f)]   // the stone guardian's
    [InlineData(21, 89, 1, 20, -1, 0, 0, 25f, 1.08f)]
    [InlineData(22, 92, 1, 25, -1, 0, 0, 20f, 1f)]
    [InlineData(20, 57, 1, 50, -1, 0, 0, 15f, 0.7f)]    // another kind's talent does nothing
    [InlineData(8, 57, 1, 10, 43, 1, 10, 44f, 1.21f)]   // talent 43 raises speed and, after the kind's talent, pace
    [InlineData(22, 43, 2, 10, -1, 0, 0, 24f, 0.96f)]
    public void Speed_and_pace_talents_raise_an_ally_by_their_counts(
        int kind, int t1, int n1, int v1, int t2, int n2, int v2, float speed, float pace)
    {
        var rig = new AllyRig();
        // Talents are given before the summons, and the values are read with no frame run in
        // between.
        rig.Combat.Give(t1, n1, v1);
        if (t2 >= 0) rig.Combat.Give(t2, n2, v2);
        var ally = rig.Summon(rig.Slot(kind));
        Assert.Equal(speed, ally.speed, 4);
        Assert.Equal(pace, ally.attackspeed, 4);
    }

    [Fact]
    public void A_plain_crow_wanders_near_the_hero_and_is_gone_after_twenty_seconds()
    {
        var rig = new AllyRig();
        var slot = rig.Slot(8);
        var ally = rig.Summon(slot);
        var start = ally.Transform.Position;
        float farthest = 0f;
        bool moved = false;
        // Stepping one frame at a time records the farthest point reached, which a look at the
        // final position would miss.
        for (int i = 0; i < (int)(19.9f / BattleRig.Frame); i++)
        {
            rig.Combat.Run(1);
            var p = ally.Transform.Position;
            farthest = MathF.Max(farthest, new Vector2(p.X, p.Y).Length());
            moved |= p != start;
        }

        Assert.True(moved);
        // Beyond 2 units it only heads back; one leg is at most 2 s at 2 units a second, diagonally.
        Assert.InRange(farthest, 0f, 2f + 4f * MathF.Sqrt(2f));
        Assert.True(ally.SceneObject.ActiveSelf);
        Assert.Contains(ally.SceneObject, slot.skilllis);

        // This passes 20 seconds in all. The ally must leave its slot's list as well as the scene,
        // and be back in the pool's list for reuse.
        rig.Combat.RunSeconds(0.2f);
        Assert.False(ally.SceneObject.ActiveSelf);
        Assert.Empty(slot.skilllis);
        Assert.Contains(ally.SceneObject, rig.Combat.Battle.Pools.List_summoner);
    }

    [Fact]
    public void A_crow_walks_at_two_units_a_second_and_pecks_once_a_second_through_the_catalogue()
    {
        var rig = new AllyRig();
        var slot = rig.Slot(8, 0);
        var ally = rig.Summon(slot);
        var monster = rig.Combat.Monster(4, 0.3f, hp: 1e6f);
        // The target and state are set by hand, since a monster 4 units away is not being touched
        // and would not be picked up.
        ally.enemy = monster;
        ally.State = 1;

        rig.Combat.RunSeconds(0.5f);
        Assert.Equal(1f, ally.Transform.Position.X, 2); // speed 40 × 0.05
        Assert.Equal(1, ally.State);
        Assert.True(ally.sprite!.FlipX == false, "a monster to the right: facing right");

        var pecks = new List<double>();
        int last = ally.state;
        for (int i = 0; i < (int)(8f / BattleRig.Frame); i++)
        {
            rig.Combat.Run(1);
            // State 2 is the attack, and leaving it marks a finished peck, so the times are taken
            // at that change.
            if (last == 2 && ally.state != 2) pecks.Add(rig.Now);
            last = ally.state;
        }

        Assert.InRange(pecks.Count, 6, 7); // 1.5 s of walking, then one a second
        // One second of waiting, then the next physics step begins the next peck.
        for (int i = 1; i < pecks.Count; i++) Assert.InRange(pecks[i] - pecks[i - 1], 0.999, 1.021);
        Assert.True(monster.hp < 1e6f, "the pecks reach the monster");
    }

    [Fact]
    public void An_ally_locks_on_to_a_living_monster_it_touches_and_wanders_again_when_it_dies()
    {
        var rig = new AllyRig();
        var ally = rig.Summon(rig.Slot(20));
        var far = rig.Combat.Monster(6, 6, hp: 1e6f);
        var dying = rig.Combat.Monster(0.3f, 0.3f, hp: 1e6f);
        // Health is set to 0 directly, so the monster stays in the scene and overlaps the ally.
        // The ally must refuse it for its health and not for its absence.
        dying.hp = 0; // a monster at no health is not taken
        rig.Combat.Run(3);
        Assert.Null(ally.enemy);

        var near = rig.Combat.Monster(0.5f, 0.3f, hp: 1e6f);
        rig.Combat.Run(2);
        Assert.Same(near, ally.enemy);
        Assert.NotEqual(0, ally.State);

        // The monster is still standing where it was; having no health is enough for the ally to
        // let go and return to state 0.
        near.hp = 0;
        rig.Combat.Run(2);
        Assert.Null(ally.enemy);
        Assert.Equal(0, ally.State);
        Assert.NotSame(far, ally.enemy);
        var at = ally.Transform.Position;
        rig.Combat.RunSeconds(4f); // a first pick of (0, 0) stands still for up to 2 s
        Assert.NotEqual(at, ally.Transform.Position); // wandering again
    }

    [Fact]
    public void An_attack_that_comes_due_after_its_monster_is_gone_does_nothing_and_the_ally_wanders_again()
    {
        var rig = new AllyRig();
        var ally = rig.Summon(rig.Slot(8, 0));
        var monster = rig.Combat.Monster(0.1f, 0.3f, hp: 1e6f);
        ally.enemy = monster;
        ally.State = 1;
        // The monster is within the crow's reach of 0.5, so two frames are enough to begin an
        // attack that falls due a second later.
        rig.Combat.Run(2);
        Assert.Equal(2, ally.state);

        monster.Destroy(); // back to its pool before the peck
        // This runs past the moment the peck was due. The pooled monster must keep its health, and
        // the ally must clear both its pending attack and its target.
        rig.Combat.RunSeconds(1.1f);
        Assert.Null(ally.attackcor);
        Assert.Null(ally.enemy);
        Assert.Equal(0, ally.State);
        Assert.Equal(1e6f, monster.hp);
    }

    [Fact]
    public void A_crows_upgrade_1_lowers_the_monsters_armour_for_four_seconds_on_each_peck()
    {
        var rig = new AllyRig(); // the rig loads the tables: the row goes in after
        // The table is static and shared with other tests, so the former row is remembered and put
        // back in the finally block, or the new one removed if there was none.
        var key = new Vector2(8, 1);
        bool had = Info.dic_skillstrengthen.TryGetValue(key, out var old);
        Info.dic_skillstrengthen.Set(key, new SkillStrengthen { fid = 8, id = 1, damage = 30, name = "", describe = "" });
        try
        {
            // The last argument gives the slot upgrade 1, matching the key (8, 1) of the row added
            // above.
            var slot = rig.Combat.Slot(8, 0, [8, 0], 1);
            slot.sumdamage = 100;
            var ally = rig.Summon(slot);
            var monster = rig.Combat.Monster(0.2f, 0.3f, hp: 1e6f);
            monster.armor = 100;
            ally.enemy = monster;
            ally.State = 1;
            // At one peck a second, 1.2 seconds holds a single peck, so the armour falls once by
            // the row's 30, from 100 to 70. The entry's time is at most 4 because it may already
            // be running down.
            rig.Combat.RunSeconds(1.2f);
            Assert.Equal(70, monster.armor);
            Assert.Contains(monster.resistlis, r => r.id == 8 && r.resist == -30 && r.type == 0 && r.time <= 4f);
        }
        finally
        {
            if (had) Info.dic_skillstrengthen.Set(key, old);
            else Info.dic_skillstrengthen.Remove(key);
        }
    }

    /// <summary>
    /// Each living ally is worth 0.02 of both regenerations and 4 armour: three give 0.06 and 12,
    /// two give 0.04 and 8. The figures are right straight after a summons or a death, with no
    /// frame run.
    /// </summary>
    [Fact]
    public void Character_8_gains_regeneration_and_armour_per_living_ally_and_loses_them_as_allies_die()
    {
        var rig = new AllyRig();
        var hero = rig.Combat.Hero;
        hero.attribute.id = 8;
        var slot = rig.Slot(8);
        var allies = new[] { rig.Summon(slot), rig.Summon(slot), rig.Summon(slot) };

        Assert.Equal(0.06f, hero.m_vitality, 5);
        Assert.Equal(0.06f, hero.m_mvitality, 5);
        Assert.Equal(12f, hero.m_armor, 5);

        allies[1].Death();
        Assert.Equal(0.04f, hero.m_vitality, 5);
        Assert.Equal(0.04f, hero.m_mvitality, 5);
        Assert.Equal(8f, hero.m_armor, 5);

        // The remaining two run out of life by themselves, so expiry must take back the bonus just
        // as a direct Death does.
        rig.Combat.RunSeconds(20.2f);
        Assert.Empty(slot.skilllis);
        Assert.Equal(0f, hero.m_vitality, 5);
        Assert.Equal(0f, hero.m_mvitality, 5);
        Assert.Equal(0f, hero.m_armor, 5);
    }

    [Fact]
    public void A_new_waves_reset_of_character_8s_bonus_is_not_undone_again_at_the_allys_death()
    {
        var rig = new AllyRig();
        var hero = rig.Combat.Hero;
        hero.attribute.id = 8;
        var ally = rig.Summon(rig.Slot(8));
        // The reset clears the bonus and the moved checkpoint marks a new wave. If the ally's
        // death still took its share back, the hero would end at -4 armour and -0.02 regeneration.
        hero.DateDefalt();
        rig.Combat.Battle.Fight.checkpointV3 += new Vector3(1, 0, 0);

        ally.Death();
        Assert.Equal(0f, hero.m_armor);
        Assert.Equal(0f, hero.m_vitality);
    }

    // Hero attack damage 50 at a 100 % share; the aura slot (skill 9, level 0) lends 10 × the ally skill's 10 / 100.
    [Theory]
    [InlineData(new[] { 0 }, 0, false, false, 1f, 0f, 0f, 0f)]
    [InlineData(new[] { 2 }, 0, false, false, 0f, 1f, 0f, 0f)]
    [InlineData(new[] { 3 }, 0, false, false, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { 4 }, 0, false, false, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { 0, 2, 3, 4 }, 0, false, false, 1f, 1f, 1f, 1f)]
    [InlineData(new[] { 0, 2 }, 2, false, false, 1.2f, 1.2f, 0f, 0f)] // talent 41 × 2 at 10 %
    [InlineData(new[] { 0 }, 0, true, false, 1f, 0f, 0f, 0.02f)]      // + 1 lightning from the running aura
    [InlineData(new[] { 0, 4 }, 0, true, true, 0.5f, 0f, 0f, 0.51f)]  // a copy: everything halved, aura included
    public void The_packet_follows_the_slots_tags_talent_41_a_running_lightning_aura_and_halves_for_a_copy(
        int[] tags, int n41, bool aura, bool copy, float wd, float hd, float bd, float sd)
    {
        var rig = new AllyRig();
        if (n41 > 0) rig.Combat.Give(41, n41, 10);
        // The aura must be running before the ally is called, as its extra point belongs to the
        // packet read below. For a copy the halving comes last: (50 + 1) / 2 = 25.5, which is 0.51
        // × 50.
        if (aura) rig.Combat.Slot(9, 0, [9]).Run = 1;
        var slot = rig.Slot(8, tags);
        var ally = copy ? rig.Copy(slot) : rig.Summon(slot);
        float v = rig.Combat.Hero.Damage;
        Assert.Equal(50f, v);

        var d = ally.damage;
        Assert.Equal(wd * v, d.wd, 3);
        Assert.Equal(hd * v, d.hd, 3);
        Assert.Equal(bd * v, d.bd, 3);
        Assert.Equal(sd * v, d.sd, 3);
        Assert.Equal(0f, d.cd);
    }

    [Fact]
    public void A_copy_is_half_transparent_and_not_listed_in_its_slot()
    {
        var rig = new AllyRig();
        var slot = rig.Slot(8, 0);
        var copy = rig.Copy(slot);
        Assert.True(copy.copy);
        Assert.Equal(0.5f, copy.sprite!.Color.A);
        // Not being listed matters because slot.skilllis holds the slot's own allies; a copy has
        // the same 20 life but stands outside that list.
        Assert.Empty(slot.skilllis);
        Assert.Equal(20, copy.hp);

        // Back from the pool as a plain ally it is opaque again.
        copy.Death();
        var plain = rig.Summon(slot);
        Assert.Same(copy, plain);
        Assert.False(plain.copy);
        Assert.Equal(1f, plain.sprite!.Color.A);
    }

    [Fact]
    public void Talent_115_leaves_a_copy_behind_about_one_death_in_five()
    {
        var rig = new AllyRig();
        rig.Combat.Give(115, 1, 0);
        var slot = rig.Slot(8, 0);
        int copies = 0;
        for (int i = 0; i < 60; i++)
        {
            var ally = rig.Summon(slot);
            // The allies in play are noted just before the death, so Except leaves those the death
            // produced. Copies left over from earlier rounds are already in the list and are not
            // counted twice.
            var before = rig.Live();
            ally.Death();
            foreach (var c in rig.Live().Except(before))
            {
                Assert.True(c.copy);
                Assert.DoesNotContain(c.SceneObject, slot.skilllis);
                copies++;
                c.Death(); // its own death may copy again; those are not counted
            }
        }
        // The range is wide around 12.6 because each death is a separate draw; it rules out a
        // talent that never fires or fires nearly every time.
        Assert.InRange(copies, 4, 24); // 21 % of 60 is 12.6
    }

    // Two crows of 20 life each in one slot; the hits come from a monster, in order.
    [Theory]
    [InlineData(new[] { 5 }, new[] { 15, 20 }, 0)]
    [InlineData(new[] { 25 }, new[] { -5, 15 }, 0)]
    [InlineData(new[] { 50 }, new[] { -30, -10 }, 10)]
    [InlineData(new[] { 25, 10 }, new[] { -5, 5 }, 0)] // an ally out of life covers nothing, nor makes the blow larger
    public void Under_talent_113_allies_take_the_blows_in_order_and_pass_on_what_they_cannot_cover(int[] hits, int[] lives, float heroLoss)
    {
        // A blow of 50 takes the first ally from 20 to -30 and passes on the 30 it could not
        // cover. The second goes from 20 to -10 and passes on 10, which the hero loses. After 25
        // the lives are -5 and 15, so a following 10 falls wholly on the second and leaves 5.
        var rig = new AllyRig();
        rig.Combat.Give(113, 1, 0);
        var slot = rig.Slot(8, 0);
        var first = rig.Summon(slot);
        var second = rig.Summon(slot);
        var monster = rig.Combat.Monster(5, 5);
        float life = rig.Combat.Hero.hp;

        // No frame runs between the summons and the checks, so the lives change by the blows alone
        // and not by passing time.
        foreach (var h in hits) rig.Combat.Hero.HpUpdate(CombatRig.Physical(h), monster.SceneObject, null);

        Assert.Equal(lives, new[] { first.hp, second.hp });
        Assert.Equal(heroLoss, life - rig.Combat.Hero.hp, 3);
    }

    [Fact]
    public void Blows_taken_under_talent_113_shorten_an_allys_life()
    {
        var rig = new AllyRig();
        rig.Combat.Give(113, 1, 0);
        var slot = rig.Slot(8, 0);
        var first = rig.Summon(slot);
        var second = rig.Summon(slot);
        var monster = rig.Combat.Monster(5, 5);
        // The blow leaves the first ally at -5 and the second at 15. Life is also the time left in
        // seconds, so the first goes at the next count and the second lasts 15 seconds from its
        // summons.
        rig.Combat.Hero.HpUpdate(CombatRig.Physical(25), monster.SceneObject, null);

        rig.Combat.RunSeconds(1.05f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal([second.SceneObject], slot.skilllis);

        rig.Combat.RunSeconds(13.8f); // 14.85 s after the summons
        Assert.True(second.SceneObject.ActiveSelf);
        // This brings the total to 15.15 seconds, just past the second ally's shortened life and
        // well before the usual 20.
        rig.Combat.RunSeconds(0.3f);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Empty(slot.skilllis);
    }
}
