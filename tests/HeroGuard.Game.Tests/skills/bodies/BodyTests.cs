/*
 * Tests single skill bodies in a BodyRig, stepping 0.02 s a frame. Many tests fill a slot, take a
 * body from the pool, call Show and then set a simple damage packet by hand; others release
 * through the catalogue. The packet doubles as a hit counter: each hit multiplies it by 1 +
 * doublewound, so its final size tells how many hits landed. Waits end slightly before or after
 * the moment of interest, so that rounding to whole frames cannot decide a result.
 */
using System.Numerics;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>Released bodies: lifetime, area ticks, pierce, growing packets, infection stacks and what a touch ignores.</summary>
public sealed class BodyTests
{
    [Theory]
    [InlineData(3, false, 0, 0, 5f)]     // no lifetime set: the default 5 s
    [InlineData(7, true, 2, 1, 10.4f)]   // duration-tagged, 8 s with talent 24 (20 × 2) and talent 23 (10 × 1): 8 × 130 / 100
    [InlineData(3, true, 2, 1, 8f)]      // not duration-tagged: the talents leave 8 s alone
    public void A_body_lives_its_lifetime_and_then_returns_to_the_pool(int skill, bool timeShow, int n24, int n23, float life)
    {
        using var rig = new BodyRig();
        if (n24 > 0) rig.Give(24, n24, 20);
        if (n23 > 0) rig.Give(23, n23, 10);
        var slot = rig.Slot(skill);
        var body = rig.TakeBody();
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 0f);
        // TimeShow follows Show so that its 8 s replace the default lifetime; the duration talents
        // are applied to this value.
        if (timeShow) body.TimeShow(8f);

        Assert.Equal(life, body.time, 3);
        // The end is bracketed: still active 0.1 s before it, gone 0.1 s after it.
        rig.Seconds(life - 0.1f);
        Assert.True(body.SceneObject.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(body.SceneObject.ActiveSelf);
        // Being inactive is not enough; a body missing from List_skill could not be handed out
        // again.
        Assert.Contains(body.SceneObject, rig.Pools.List_skill);
    }

    [Theory]
    [InlineData(false, 2f)] // stays inside: hit at the first tick (the stored packet doubles with doublewound 1)
    [InlineData(true, 1f)]  // walks out at 0.5 s: never hit
    public void An_area_ticks_first_after_0_8_seconds_and_only_on_monsters_still_inside(bool leaves, float factor)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(7);
        var monster = rig.Monster(0f, -0.35f);
        var body = rig.TakeBody();
        body.Transform.Position = new Vector3(0f, 0f, 0f);
        body.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 4f);
        body.damage = new Damagetype(0f, 0f, 10f, 0f, 0f);
        body.doublewound = 1f;

        // Touching only enters the monster in Targetlist; the damage waits for the tick.
        rig.Seconds(0.5f);
        Assert.Contains(monster.SceneObject, body.Targetlist);
        if (leaves) monster.Transform.Position = new Vector3(8f, 8f, 0f);
        // This stops at 0.78 s, just before the first tick, with the packet still at 10. The next
        // wait reaches 0.86 s, just after it: 10 × 2 = 20 for a monster that stayed, 10 for one
        // that left.
        rig.Seconds(0.28f);
        Assert.Equal(10f, body.damage.bd, 3);
        rig.Seconds(0.08f);
        Assert.Equal(10f * factor, body.damage.bd, 3);
        Assert.Equal(!leaves, body.Targetlist.Contains(monster.SceneObject));
    }

    [Theory]
    [InlineData(true, 8f, true)]   // pierces: all three monsters hit, the packet doubled three times, still flying
    [InlineData(false, 2f, false)] // first hit ends it
    public void A_piercing_fireball_hits_every_monster_it_passes_and_a_plain_one_dies_at_the_first(bool pierce, float factor, bool alive)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        var first = rig.Monster(1f, -0.35f);
        rig.Monster(2f, -0.35f);
        var third = rig.Monster(3f, -0.35f);
        var body = rig.TakeBody();
        body.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        body.direction = new Vector2(1f, 0f);
        body.Show(slot, pierce, rig.Hero.SceneObject, null, 1f, 10f);
        body.damage = new Damagetype(0f, 5f, 0f, 0f, 0f);
        // With doublewound 1 each hit doubles the packet: 5, 10, 20, 40 over three monsters, or 5
        // to 10 when the first hit ends the flight.
        body.doublewound = 1f;

        // At speed 10 this covers 4.5 units, enough to pass all three monsters.
        rig.Seconds(0.45f);

        Assert.Equal(5f * factor, body.damage.hd, 3);
        Assert.Equal(alive, body.SceneObject.ActiveSelf);
        // Target keeps the latest monster hit, so it also shows how far the body got.
        Assert.Same(pierce ? third.SceneObject : first.SceneObject, body.Target);
    }

    /// <summary>
    /// The factor is 1 + 0.8 = 1.8 for each monster hit, the first included: 1.8, then 1.8² = 3.24,
    /// then 1.8³ = 5.832.
    /// </summary>
    [Theory]
    [InlineData(1, 1.8)]
    [InlineData(2, 3.24)]
    [InlineData(3, 5.832)]
    public void A_second_slash_hits_each_further_monster_1_8_times_harder(int monsters, double factor)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(13);
        var victim = rig.Monster(1.5f, 0f);
        // The others stand 0.05 apart, close enough for one slash to reach them all.
        for (int i = 1; i < monsters; i++) rig.Monster(1.5f, 0.05f * i);
        var packet = slot.damage;

        rig.Catalogue.Skill13(slot, victim.SceneObject);
        // The slot's list is empty at 0.4 s and holds one body at 0.6 s. Its copys of 1 confirms
        // that the packet checked belongs to the second slash.
        rig.Seconds(0.4f);
        Assert.Empty(slot.skilllis);
        rig.Seconds(0.2f);

        var body = Assert.Single(slot.skilllis).GetComponent<Skill>()!;
        Assert.Equal(1, body.copys);
        Assert.Equal(0.8f, body.doublewound, 5);
        Assert.Equal(packet.Sum() * factor, body.damage.Sum(), 2);
    }

    /// <summary>
    /// Ticks fall at 1 s and 2 s. Three stacks turn the packet of 2 into 6 and then 18, which is
    /// the factor 9; one stack multiplies by 1 and leaves it at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2.05f, 1.0)]  // one stack: the packet stays as it is
    [InlineData(3, 1.05f, 3.0)]  // three stacks: tripled at every tick
    [InlineData(3, 2.05f, 9.0)]
    public void An_infection_multiplies_its_packet_by_its_stacks_every_second(int stacks, float seconds, double factor)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(18);
        var victim = rig.Monster(1f, 0f);
        rig.Catalogue.Skill_18(slot, victim.SceneObject, stacks);
        var body = Assert.Single(victim.playskilllis);
        body.damage = new Damagetype(0f, 0f, 0f, 0f, 2f);

        rig.Seconds(seconds);

        Assert.Equal(2.0 * factor, body.damage.cd, 3);
        // The body hangs on its monster and moves with it. Its own box is off, so it works through
        // the monster it is attached to rather than by touching others.
        Assert.Same(victim.Transform, body.Transform.Parent);
        Assert.False(body.boxco!.Enabled);
    }

    [Fact]
    public void Infection_stacks_stop_at_five_plus_talent_151_and_a_further_stack_replaces_the_oldest()
    {
        using var rig = new BodyRig();
        rig.Give(151, 1, 1);
        var slot = rig.Slot(18);
        var victim = rig.Monster(1f, 0f);
        // Seven stacks are asked for, but the limit is 5 + 1 = 6.
        rig.Catalogue.Skill_18(slot, victim.SceneObject, 7);
        var body = Assert.Single(victim.playskilllis);
        Assert.Equal(6, body.infact.Count);

        rig.Seconds(1.05f);
        // Each stack starts with 10 seconds and has 9 left after the one tick.
        Assert.All(body.infact, s => Assert.Equal(9f, s, 3));
        rig.Catalogue.Skill_18(slot, victim.SceneObject, 1); // already infected: the same body takes the stack
        Assert.Single(victim.playskilllis);
        Assert.Equal(6, body.infact.Count);
        // At the limit the new stack overwrites the entry at index 0 with a full 10, while the
        // others keep their 9.
        Assert.Equal(10f, body.infact[0], 3);
        Assert.Equal(9f, body.infact[1], 3);
    }

    [Fact]
    public void An_infection_whose_stacks_run_out_leaves_its_monster_and_ends()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(18);
        var victim = rig.Monster(1f, 0f);
        rig.Catalogue.Skill_18(slot, victim.SceneObject, 1);
        var body = victim.playskilllis[0];

        // A stack lasts 10 s, so its only one has just run out here.
        rig.Seconds(10.1f);

        Assert.Empty(victim.playskilllis);
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Empty(slot.skilllis);
        // The body must also let go of the monster's transform; otherwise a body waiting for reuse
        // would still hang on that monster.
        Assert.NotSame(victim.Transform, body.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Talent_120_drops_gold_orbs_a_unit_from_the_body_and_pays_directly_only_in_performance_mode(bool performance)
    {
        using var rig = new BodyRig();
        rig.AddPickups();
        rig.Scene.CreateObject("FPS").AddComponent<FPS>().fpsmode = performance;
        // 300 draws at 2 % give about 6 drops on average. The bounds of 1 and 30 below leave wide
        // room for the random count.
        rig.Give(120, 300, 0); // 300 draws of 2 %
        var slot = rig.Slot(3);
        var at = new Vector3(2f, 0f, 0f);
        rig.Monster(at.X, at.Y - 0.35f);
        var body = rig.TakeBody();
        body.Transform.Position = at;
        // Speed 0 keeps the body over the monster, so the touch happens where it was released.
        body.Show(slot, false, rig.Hero.SceneObject, null, 1f, 0f);

        rig.Run(3);

        var gold = rig.Active<ExpPoint>().Where(o => o.id == 2).ToList();
        if (performance)
        {
            Assert.Empty(gold);
            Assert.InRange(rig.Game.money, 1f, 30f);
        }
        else
        {
            // Orbs lying on the ground have not paid yet; the money stays at 0 until they are
            // collected.
            Assert.Equal(0f, rig.Game.money);
            Assert.InRange(gold.Count, 1, 30);
            // A unit from where the body touched the monster, about where it was released.
            Assert.All(gold, o => Assert.InRange(Vector2.Distance(o.postion, new Vector2(at.X, at.Y)), 0.85f, 1.15f));
        }
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("dead")]
    public void Touching_the_hero_or_a_dead_monster_does_nothing(string what)
    {
        using var rig = new BodyRig();
        rig.Give(37, 3, 1);
        var slot = rig.Slot(3);
        var at = new Vector3(2f, 0f, 0f);
        if (what == "hero")
        {
            rig.Scene.Triggers.Matrix.Set(SkillTemplates.BodyLayer, BodyRig.HeroLayer, true);
            var stand = rig.Scene.CreateObject("Hero stand-in");
            stand.Tag = "Player";
            stand.Layer = BodyRig.HeroLayer;
            stand.AddComponent<TriggerBody>();
            stand.AddComponent<CircleArea>().Radius = 0.5f;
            stand.Transform.Position = at;
        }
        else rig.Monster(at.X, at.Y - 0.35f).state = 99;
        float mana = rig.Hero.mp;
        var body = rig.TakeBody();
        body.Transform.Position = at;
        body.Show(slot, false, rig.Hero.SceneObject, null, 1f, 0f);

        rig.Run(5);

        // The body does not pierce, so a touch counted as a hit would have ended it.
        Assert.True(body.SceneObject.ActiveSelf);
        Assert.Null(body.Target);
        Assert.Equal(mana, rig.Hero.mp);
    }

    /// <summary>
    /// From speed 4: 4 × 1.2 = 4.8 and 4 × 0.75 = 3. From scale 1: 1 + 2 × 0.15 = 1.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4f, 1f)]      // no talent: released speed, scale as placed
    [InlineData(19, 2, 4.8f, 1f)]   // projectile speed +10 % × 2
    [InlineData(20, 1, 3f, 1f)]     // projectile speed −25 %
    [InlineData(22, 2, 4f, 1.3f)]   // area size +15 % × 2 on an area-tagged body (the frost field)
    public void Release_talents_change_projectile_speed_and_area_size(int talent, int n, float speed, float scale)
    {
        using var rig = new BodyRig();
        if (talent == 19) rig.Give(19, n, 10);
        if (talent == 20) rig.Give(20, n, 25);
        if (talent == 22) rig.Give(22, n, 15);
        // The area talent needs an area-tagged skill, hence skill 7 for that row and the
        // projectile skill 3 for the rest.
        var slot = rig.Slot(talent == 22 ? 7 : 3);
        var body = rig.TakeBody();
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 4f);

        Assert.Equal(speed, body.speed, 4);
        Assert.Equal(scale, body.Transform.LocalScale.X, 4);
        // leathdis must grow together with the visible scale.
        Assert.Equal(scale, body.leathdis, 4);
    }

    [Fact]
    public void A_straight_body_flies_along_its_own_axes_only_while_a_wave_runs()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(16);
        var body = rig.TakeBody();
        body.Transform.Angle = 90f; // its up axis now points left
        body.direction = new Vector2(0f, 1f);
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 5f);

        // The direction (0, 1) is taken along the turned axes, so 5 units/s for 0.2 s lead to x =
        // -1 instead of y = 1.
        rig.Seconds(0.2f);
        Assert.Equal(-1f, body.Transform.Position.X, 3);
        Assert.Equal(0f, body.Transform.Position.Y, 3);

        // Without a wave the body holds its place rather than ending, so x stays at -1.
        rig.Fight.fightstate = false;
        rig.Seconds(0.2f);
        Assert.Equal(-1f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_circling_blade_keeps_its_distance_and_turns_clockwise_about_the_hero()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(5);
        rig.Catalogue.SkillCreat(slot);
        var blades = slot.skilllis.Select(o => o.GetComponent<Skill>()!).ToList();
        float before = Angle(blades[0].Transform.Position);

        rig.Seconds(1f); // 50 steps of 1.2°

        foreach (var b in blades)
        {
            // The blades circle a point 0.3 above the hero's origin, so that offset is removed
            // before measuring the radius of 1.
            var p = b.Transform.Position - new Vector3(0f, 0.3f, 0f);
            Assert.Equal(1f, new Vector2(p.X, p.Y).Length(), 3);
            Assert.True(b.SceneObject.ActiveSelf); // blades live until the slot resets
        }
        Assert.Equal(before - 60f, Angle(blades[0].Transform.Position), 1);

        // Atan2 yields -180° to 180°, so the comparison above needs a blade that does not cross
        // that seam. A start at 90° ends at 30°, for example, but one below -120° would wrap
        // around.
        static float Angle(Vector3 p) => MathF.Atan2(p.Y - 0.3f, p.X) * 180f / MathF.PI;
    }

    [Fact]
    public void Death_switches_the_added_parts_off_ends_riders_and_leaves_the_slot_list()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(14, 4, 1);
        rig.Monster(1f, 0f);
        rig.Run(2);
        rig.Catalogue.SkillCreat(slot);
        var staff = slot.skilllis[0].GetComponent<Skill>()!;
        var push = staff.GetComponent<Knockback>()!;
        Assert.True(push.Enabled);
        // The wave comes from a slot of its own and is attached to the staff's transform, so it
        // can only end here through the staff's death.
        var rider = rig.Catalogue.Detached(103, 0);
        rig.Catalogue.Skill_103(rider, staff.Transform);
        var wave = rider.skilllis[0].GetComponent<Skill>()!;

        staff.Death();

        // The component stays on the body and is only switched off, so that the body's next use
        // does not start out pushing.
        Assert.False(push.Enabled);
        Assert.DoesNotContain(staff.SceneObject, slot.skilllis);
        Assert.False(wave.SceneObject.ActiveSelf);
        Assert.Empty(rider.skilllis);
        // The wave must land in List_skill, and List_skill3 must stay empty.
        Assert.Contains(wave.SceneObject, rig.Pools.List_skill);
        Assert.Empty(rig.Pools.List_skill3);
    }

    [Fact]
    public void Knockback_pushes_a_monster_away_from_the_body_on_first_touch()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(14);
        var monster = rig.Monster(0.5f, -0.35f);
        var body = rig.TakeBody();
        body.Show(slot, true, rig.Hero.SceneObject, monster.SceneObject, 1f, 0f);
        body.AddKnockback();

        rig.Run(1);

        // force 5 × the step time 0.02, straight away from the body
        var p = monster.Transform.Position;
        // The body sits at the origin, so the push follows (0.5, -0.35), normalised to about
        // (0.819, -0.573). A step of 0.1 moves the monster to about (0.582, -0.407).
        var away = Vector3.Normalize(new Vector3(0.5f, -0.35f, 0f));
        Assert.Equal(0.5f + away.X * 0.1f, p.X, 3);
        Assert.Equal(-0.35f + away.Y * 0.1f, p.Y, 3);
        rig.Run(3);
        Assert.Equal(0.5f + away.X * 0.1f, monster.Transform.Position.X, 3); // only the first touch pushes
    }
}
