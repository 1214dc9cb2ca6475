/*
 * Plays out the arrows of archers (skill 16) and the rune circles of casters (skill 108) in a
 * simulated fight and measures aim, speed, damage, lifetime and pooling. Each test builds its own
 * MonsterSkillRig, places monsters and the hero, then starts a skill through Attack1 or the rig's
 * Casts. Nothing moves until the rig runs frames, so values read straight after a cast are launch
 * values and later ones are results of the simulation. Live() lists the skill objects in play, and
 * an object that leaves it goes back to a pool from which the next cast takes it.
 */
using System.Numerics;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies.skills;

public class EnemySkillTests : BattleRigTest
{
    // Monster 4 of the test table is the archer, whose only skill is 16.
    private const int Archer = 4;
    /// <summary>
    /// Monster 5 lays the circles; the length and hit time of its skill clip set the cast rhythm
    /// measured below.
    /// </summary>
    private const int Caster = 5;

    /// <summary>
    /// Each row gives the archer's place and then the hero's.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f)]   // straight left
    [InlineData(0f, 3f, 0f, 0f)]   // straight down
    [InlineData(-2f, -1f, 2f, 3f)] // up and to the right
    public void An_arrow_leaves_above_the_archer_and_flies_at_three_a_second_toward_where_the_hero_stood(
        float mx, float my, float hx, float hy)
    {
        var rig = new MonsterSkillRig();
        var archer = rig.Combat.Monster(mx, my, id: Archer);
        rig.Combat.HeroAt(hx, hy);

        archer.Attack1();
        rig.Combat.HeroAt(40, 40); // out of the way: the arrow keeps the aim it was given

        var arrow = Assert.Single(rig.Live());
        Assert.Equal(16, arrow.id);
        Assert.Same(archer, arrow.enemy);
        Assert.Equal(16, arrow.anim!.GetInteger("ID"));
        // The arrow starts 0.3 above the archer, but its direction is measured from the archer's
        // own position. For the third row the start is (-2, -0.7), while the aim is (4, 4)
        // normalised, about (0.707, 0.707).
        var start = new Vector2(mx, my + 0.3f);
        Assert.Equal(start, MonsterSkillRig.Planar(arrow.Transform.Position));
        var u = Vector2.Normalize(new Vector2(hx - mx, hy - my));
        var up = MonsterSkillRig.Planar(arrow.Transform.Up);
        // Two unit vectors have a dot product of 1 only when they point the same way, so this
        // checks that the arrow's up axis lies along its flight.
        Assert.Equal(1f, Vector2.Dot(u, up), 3);

        rig.Combat.RunSeconds(0.5f);
        var at = MonsterSkillRig.Planar(arrow.Transform.Position);
        // Half a second at three units a second is 1.5 units; two decimals leave room for rounding
        // over the frames.
        Assert.Equal(1.5f, Vector2.Distance(start, at), 2);
        Assert.Equal(1f, Vector2.Dot(u, Vector2.Normalize(at - start)), 3);
    }

    [Fact]
    public void An_arrow_that_hits_deals_the_archers_packet_once_and_goes_back_to_the_pool()
    {
        var rig = new MonsterSkillRig();
        var archer = rig.Combat.Monster(3, 0, id: Archer);
        // OneBlow really hits the hero and then gives the health back, so the life read after it
        // is the level before the arrow.
        float blow = rig.OneBlow(archer);
        Assert.True(blow > 0);
        float life = rig.HeroLife;

        archer.Attack1();
        var arrow = Assert.Single(rig.Live());
        rig.Combat.RunSeconds(2f); // three units at three a second reach the hero in under a second

        // The run goes on well after the arrow arrives, so a second hit would show here as a
        // further loss.
        Assert.Equal(life - blow, rig.HeroLife, 3);
        Assert.False(arrow.SceneObject.ActiveSelf);
        Assert.Contains(arrow.SceneObject, rig.Combat.Battle.Pools.List_eskill);
        Assert.Empty(rig.Live());
    }

    /// <summary>
    /// The lifetime is checked from both sides: still active at 7.9 s, gone at 8.1 s.
    /// </summary>
    [Fact]
    public void A_missed_arrow_is_gone_after_eight_seconds_and_a_reused_one_gets_eight_more()
    {
        var rig = new MonsterSkillRig();
        var archer = rig.Combat.Monster(3, 0, id: Archer);
        rig.Combat.HeroAt(0, 0);
        archer.Attack1();
        // The hero moves only after the shot, so the arrow keeps flying left through the empty
        // origin and can end by time alone.
        rig.Combat.HeroAt(0, 30);
        var arrow = Assert.Single(rig.Live());

        rig.Combat.RunSeconds(7.9f);
        Assert.True(arrow.SceneObject.ActiveSelf);
        rig.Combat.RunSeconds(0.2f);
        Assert.False(arrow.SceneObject.ActiveSelf);

        archer.Attack1();
        // Being the same object proves that the pool was used, and the full timer proves that the
        // used-up eight seconds were not carried over.
        Assert.Same(arrow, Assert.Single(rig.Live()));
        Assert.Equal(EnemySkill.Life, arrow.times);
        rig.Combat.RunSeconds(7.9f);
        Assert.True(arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_monster_without_skill_16_fires_nothing_and_only_id_16_is_cast_on_request()
    {
        var rig = new MonsterSkillRig();
        var melee = rig.Combat.Monster(3, 0, id: 0);
        melee.target = null;
        melee.Attack1();
        // SkillCreat goes by the id it is given: 108 makes nothing, while 16 below makes an arrow
        // even for this monster, whose own attack fired none.
        rig.Casts.SkillCreat(melee, 108);
        Assert.Empty(rig.Live());

        rig.Casts.SkillCreat(melee, 16);
        Assert.Equal(16, Assert.Single(rig.Live()).id);
    }

    [Fact]
    public void A_rune_circle_on_the_hero_hits_once_however_long_the_hero_stays_and_lasts_eight_seconds()
    {
        var rig = new MonsterSkillRig();
        var caster = rig.Combat.Monster(4, 0, id: Caster);
        var other = rig.Combat.Monster(0.2f, 0.1f, id: 0); // a monster inside the circle is not hit
        float otherHp = other.hp;
        // The price of one blow is measured before the cast, so that the loss under the circle can
        // be compared with exactly one.
        float blow = rig.OneBlow(caster);
        float life = rig.HeroLife;

        rig.Casts.Skill_108(caster, rig.Combat.Hero.Transform);
        var circle = Assert.Single(rig.Live());
        Assert.Equal(new Vector3(3, 3, 1), circle.Transform.LocalScale);
        Assert.Equal(108, circle.anim!.GetInteger("ID"));

        // The hero stands in the circle for all three seconds; damage dealt on each frame or at
        // intervals would cost more than one blow.
        rig.Combat.RunSeconds(3f);
        Assert.Equal(life - blow, rig.HeroLife, 3);
        Assert.Equal(otherHp, other.hp);
        Assert.True(circle.SceneObject.ActiveSelf);

        // Together with the three seconds above this makes 8.1, just past the circle's life.
        rig.Combat.RunSeconds(5.1f);
        Assert.False(circle.SceneObject.ActiveSelf);
        Assert.Equal(life - blow, rig.HeroLife, 3);
    }

    /// <summary>
    /// The fight runs frame by frame, noting when each circle first appears and where the caster
    /// stands soon after the first one.
    /// </summary>
    [Fact]
    public void Monster_5_casts_five_seconds_after_each_cast_ends_and_steps_onto_its_circle()
    {
        var rig = new MonsterSkillRig();
        rig.Combat.HeroAt(1, 1);
        var caster = rig.Combat.Battle.Spawn(4, 0, id: Caster);
        caster.target = rig.Combat.Hero.Transform;
        caster.scope = 100f; // in reach from anywhere: it stands
        caster.time = 1e6f;  // and never attacks
        caster.hp = caster.hp_max = 1000000;
        double t0 = rig.Combat.Scene.Loop.Time.GameSeconds;

        var laid = new List<double>();
        // Live() returns a circle on every frame it lasts, so the set lets each object count once.
        // An object reused within the run would not be counted again; the two expected circles
        // must therefore be two objects, the first still out when the second is laid.
        var seen = new HashSet<EnemySkill>();
        Vector3? stepped = null;
        // The run has to cover two circles and stop before a third, which would come two cycles
        // after the first, at about 15 s plus two clips plus the hit time.
        for (int i = 0; i < (int)(17.5f / BattleRig.Frame); i++)
        {
            rig.Combat.Run(1);
            foreach (var s in rig.Live())
                if (seen.Add(s)) laid.Add(rig.Combat.Scene.Loop.Time.GameSeconds - t0);
            // The position is taken once, 0.7 s after the first circle, when the caster's step
            // onto it is over.
            if (laid.Count == 1 && stepped == null && rig.Combat.Scene.Loop.Time.GameSeconds - t0 > laid[0] + 0.7)
                stepped = caster.Transform.Position;
        }

        // Cast at 5 s, circle at the clip's hit time, clip over a second later; the next cast 5 s after that.
        float hit = MonsterModels.SkillTime, clip = MonsterModels.SkillLength;
        Assert.Equal(2, laid.Count);
        // A circle is noticed only at the end of a whole frame, so the upper limit is looser than
        // the lower.
        Assert.InRange(laid[0], 5 + hit - 0.01, 5 + hit + 0.1);
        Assert.InRange(laid[1] - laid[0], 5 + clip - 0.01, 5 + clip + 0.15);
        // The caster was spawned at (4, 0); standing at (1, 1) means that it moved to the circle
        // under the hero.
        Assert.Equal(new Vector2(1, 1), MonsterSkillRig.Planar(stepped!.Value));
    }

    // A skill object hears its circle's Trans from the first time it shows a circle, whatever it flew as before.
    [Fact]
    public void An_object_back_from_flying_as_an_arrow_lays_a_circle_its_caster_steps_onto()
    {
        var rig = new MonsterSkillRig();
        rig.Combat.HeroAt(40, 40);
        var archer = rig.Combat.Monster(-3, -3, id: Archer);
        archer.Attack1();
        var arrow = Assert.Single(rig.Live());
        // Ending the arrow by hand puts its object in the pool, where the circle cast below must
        // pick it up.
        arrow.Death();
        Assert.Empty(rig.Live());

        var caster = rig.Combat.Monster(4, 0, id: Caster);
        caster.scope = 100f; // in reach from anywhere: it stands
        var spot = rig.Combat.Scene.CreateObject("Spot").Transform;
        spot.Position = new Vector3(-2, 1, 0);
        rig.Casts.Skill_108(caster, spot);
        Assert.Same(arrow, Assert.Single(rig.Live()));
        // The checks stand 0.1 s before and 0.1 s after TransTime: the caster is still at (4, 0)
        // at the first and on the spot at (-2, 1) at the second.
        rig.Combat.RunSeconds(EnemySkillTemplate.TransTime - 0.1f);
        Assert.Equal(new Vector2(4, 0), MonsterSkillRig.Planar(caster.Transform.Position));
        rig.Combat.RunSeconds(0.2f);
        Assert.Equal(new Vector2(-2, 1), MonsterSkillRig.Planar(caster.Transform.Position));
    }
}
