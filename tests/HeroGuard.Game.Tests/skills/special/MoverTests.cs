/*
 * Checks how released skill bodies move: the sword wave's arc, the out-and-back flight of staffs
 * and shurikens, the vortex pull, and the two plain movers. Each test builds its own BodyRig,
 * places monsters and a slot, releases bodies through Catalogue.SkillCreat or sets one up by hand,
 * then steps frames and compares positions and flags. Bodies set up by hand follow a fixed order:
 * position first, then Show with the slot and target, then Attach on the mover. Expected positions
 * are worked out from BodyRig.Frame, the seconds one Run step covers, so the outcome depends on
 * the number of steps and not on real time.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.skills.bodies;

namespace HeroGuard.Game.Tests.skills.special;

/// <summary>The parabola of the sword wave, the boomerang flights of staff and shuriken, the vortex pull and the plain movers.</summary>
public sealed class MoverTests
{
    /// <summary>
    /// Takes a snapshot of the slot's released objects in release order, so that tests can index
    /// bodies and compare per-body values by position.
    /// </summary>
    private static List<Skill> Bodies(SkillData slot) => slot.skilllis.Select(o => o.GetComponent<Skill>()!).ToList();

    /// <summary>
    /// Drops Z, so a difference in drawing depth cannot count as distance flown.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Y).Length();

    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)] // to the left the wave is turned about y as well
    public void A_sword_wave_bends_off_the_straight_line_and_ends_on_its_monster(float x)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(0);
        var m = rig.Monster(x, 0.3f);
        rig.Run(2);
        // leath sets how many bodies one SkillCreat releases: 1 here gives a single wave, 3 in the
        // fan test gives three.
        slot.leath = 1;

        rig.Catalogue.SkillCreat(slot);
        var wave = Assert.Single(Bodies(slot));
        Assert.True(wave.ArcMover.Enabled);
        Assert.Equal(1f, wave.ArcMover.angleath);

        // The monster stands at y 0.3, so widest is the greatest height the wave reaches above or
        // below its target's level. The loop stops at the first damage, when the wave is switched
        // off, or after 150 frames, so a wave that misses fails the last assertion instead of
        // hanging the test.
        float widest = 0f;
        for (int i = 0; i < 150 && wave.SceneObject.ActiveSelf && m.hp == m.hp_max; i++)
        {
            rig.Run(1);
            widest = MathF.Max(widest, MathF.Abs(wave.Transform.Position.Y - 0.3f));
        }
        Assert.True(widest > 0.2f, $"the wave kept to the line ({widest})");
        Assert.True(m.hp < m.hp_max);
    }

    [Fact]
    public void A_fan_of_waves_bends_each_one_more()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(0, 4, 1);
        rig.Monster(3f, 0f);
        rig.Run(2);
        slot.leath = 3;

        rig.Catalogue.SkillCreat(slot);

        // Rounding to three places hides the float error of adding 0.2 per wave; the comparison
        // also fixes the order, with the first wave bending least.
        Assert.Equal(new[] { 1f, 1.2f, 1.4f }, Bodies(slot).Select(b => MathF.Round(b.ArcMover.angleath, 3)));
    }

    [Theory]
    [InlineData(false, false)] // target gone: the wave ends
    [InlineData(true, true)]   // upgrade 2: it flies on straight
    public void A_wave_whose_monster_is_gone_ends_or_flies_on_with_upgrade_two(bool upgrade2, bool flies)
    {
        using var rig = new BodyRig();
        var slot = upgrade2 ? rig.Slot(0, 4, 2) : rig.Slot(0, 4);
        var m = rig.Monster(4f, 0f);
        rig.Run(2);
        slot.leath = 1;
        rig.Catalogue.SkillCreat(slot);
        var wave = Bodies(slot)[0];
        rig.Run(3);
        // Three frames have passed, so the wave is already in flight when its target is switched
        // off. The next single frame lets it react, and only then is the starting point for the
        // straight flight measured.
        m.SceneObject.SetActive(false);

        rig.Run(1);
        var at = wave.Transform.Position;
        rig.Run(5);

        Assert.False(wave.ArcMover.Enabled);
        Assert.Equal(flies, wave.SceneObject.ActiveSelf);
        if (flies) Assert.True(Flat(wave.Transform.Position - at) > 0.3f);
    }

    [Fact]
    public void A_piercing_wave_with_upgrade_two_flies_on_straight_after_its_hit()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(0, 4, 2);
        var m = rig.Monster(3f, 0.3f);
        rig.Run(2);
        slot.leath = 1;
        rig.Catalogue.SkillCreat(slot);
        var wave = Bodies(slot)[0];
        // Triget is set by hand after the release and before the hit; with it the wave outlives
        // the damage it deals, which the flight after the hit depends on.
        wave.Triget = true;

        for (int i = 0; i < 150 && m.hp == m.hp_max; i++) rig.Run(1);
        Assert.True(m.hp < m.hp_max);
        // The heading is read on the frame the damage shows. Ten frames later it must agree to
        // four places, which an arc still steering the wave would break.
        var heading = wave.Transform.Right;
        rig.Run(10);

        Assert.True(wave.SceneObject.ActiveSelf);
        Assert.False(wave.ArcMover.Enabled);
        Assert.Equal(heading.X, wave.Transform.Right.X, 4);
        Assert.Equal(heading.Y, wave.Transform.Right.Y, 4);
    }

    /// <summary>A staff released by hand as staff <paramref name="index"/> of its cast, its monster then taken far away.</summary>
    private static (Skill body, BoomerangSkill mover) Staff(BodyRig rig, SkillData slot, int index)
    {
        // The aim is settled while the monster is still at (2, 0): from the body at (0, 0.3) that
        // gives the direction (2, -0.3) before normalising. Moving the monster to (100, 100) only
        // after Show14 leaves the aim as it was and keeps the flight free of hits.
        var m = rig.Monster(2f, 0f);
        var body = rig.TakeBody();
        body.Transform.Position = new Vector3(0f, 0.3f, 0f);
        body.Show(slot, true, rig.Hero.SceneObject, m.SceneObject, 1f, 2.5f);
        body.TimeShow(8f);
        var mover = body.BoomerangMover;
        mover.Attach(body);
        mover.Show14(index, 1f, 1f);
        m.Transform.Position = new Vector3(100f, 100f, 0f);
        return (body, mover);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void Staffs_slant_by_their_index_and_only_the_first_resets_the_cooldown_on_return(int index, float slant)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(14);
        var (body, mover) = Staff(rig, slot, index);

        // The slant is added to Y after normalising, and the result is not normalised again. The
        // unit vector is about (0.989, -0.148), so index 1 gets Y 0.852 and a length of 1.31, and
        // index 2 gets Y -1.148 and a length of 1.52. A slanted staff therefore covers more ground
        // per second at the same speed of 2.
        var unit = Vector3.Normalize(new Vector3(2f, -0.3f, 0f));
        Assert.Equal(unit.X, mover.direction.X, 3);
        Assert.Equal(unit.Y + slant, mover.direction.Y, 3);
        Assert.Equal(2f, mover.speed);
        Assert.Equal(6f, mover.rotate);

        rig.Seconds(1.8f); // 3.5 out at speed 2 (its length grows with the slant, so slanted staffs get there first)
        // At speed 2 the unslanted staff needs 1.75 seconds for 3.5 units. Either sign of arrival
        // is accepted, because a staff may have reached its distance without having turned back
        // yet.
        Assert.True(mover.returning || Flat(body.Transform.Position - mover.startPos) >= 3.5f);
        rig.Seconds(3.5f);

        // The rig hands out the slot with a cooldown above 1000, so a value under 1 can only come
        // from a reset by the returning staff. Staffs 1 and 2 must leave that long cooldown alone,
        // and they are still active after the same 5.3 seconds.
        if (index == 0)
        {
            Assert.False(body.SceneObject.ActiveSelf);
            Assert.True(slot.time < 1f);
        }
        else
        {
            Assert.True(body.SceneObject.ActiveSelf);
            Assert.True(slot.time > 1000f);
        }
    }

    [Fact]
    public void A_staff_spins_six_degrees_a_step_and_swishes_every_full_turn()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(14, 4, 1);
        var (body, mover) = Staff(rig, slot, 0);
        Assert.Equal(1f, mover.speed); // halved by upgrade 1
        float a0 = body.Transform.Angle;

        // 59 steps of 6 degrees make 354. The sixtieth would make 360 and sets the running total
        // back to 0 instead.
        rig.Run(59);
        Assert.Equal(354f, mover.totalRotation, 2);
        rig.Run(1);
        Assert.Equal(0f, mover.totalRotation, 2);
        // The double remainder brings the difference into the range from 0 to 360 whichever way
        // the body turns; a plain remainder of -6 would stay negative, while this gives 354.
        Assert.Equal(0f, ((body.Transform.Angle - a0) % 360f + 360f) % 360f, 1);
    }

    [Theory]
    [InlineData(0, true, 1)]  // a cast's own shuriken leaves an orbiting copy with upgrade 1
    [InlineData(1, true, 0)]  // a burst's shuriken never does
    [InlineData(0, false, 0)] // nor without upgrade 1
    public void A_returning_shuriken_adds_an_orbiting_copy_only_from_a_cast_with_upgrade_one(int copys, bool upgrade1, int copies)
    {
        using var rig = new BodyRig();
        var slot = upgrade1 ? rig.Slot(15, 4, 1) : rig.Slot(15, 4);
        var m = rig.Monster(2f, 0f);
        var body = rig.TakeBody();
        body.Transform.Position = new Vector3(0f, 0.3f, 0f);
        body.Show(slot, true, rig.Hero.SceneObject, m.SceneObject, 1f, 2.5f);
        body.copys = copys;
        var mover = body.BoomerangMover;
        mover.Attach(body);
        mover.Show15();
        m.Transform.Position = new Vector3(100f, 100f, 0f);

        // After 1.5 seconds the shuriken is on its way back but still alive; by 3.1 seconds it
        // must be gone. Checking both moments shows that it ended by returning and not by an early
        // hit.
        rig.Seconds(1.5f);
        Assert.True(mover.returning);
        Assert.True(body.SceneObject.ActiveSelf);
        rig.Seconds(1.6f);

        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Equal(copies, slot.boomeranglis.Count);
    }

    [Fact]
    public void A_slot_release_gives_staffs_and_shurikens_their_flights_and_vortices_their_pull()
    {
        using var rig = new BodyRig();
        var staff = rig.Slot(14);
        var star = rig.Slot(15);
        var vortex = rig.Slot(17);
        rig.Monster(1.5f, 0f);
        rig.Monster(-1.5f, 0.5f);
        rig.Run(2);
        staff.leath = 3;
        star.leath = 2;
        vortex.leath = 1;

        rig.Catalogue.SkillCreat(staff);
        rig.Catalogue.SkillCreat(star);
        rig.Catalogue.SkillCreat(vortex);

        // The index runs from 0 in release order. It decides the slant and which staff resets the
        // cooldown, so two staffs with the same index would fly on top of each other.
        Assert.Equal(new[] { 0, 1, 2 }, Bodies(staff).Select(b => b.BoomerangMover.index));
        Assert.All(Bodies(staff).Concat(Bodies(star)), b => Assert.True(b.BoomerangMover.Enabled));
        var v = Assert.Single(Bodies(vortex));
        Assert.True(v.Pull.Enabled);
        Assert.Equal(v.Transform.LocalScale.X * 1.2f, v.Pull.attractionRadius, 4);

        // The pull must end with its body; left enabled, it would go on dragging monsters towards
        // a vortex that is no longer there.
        v.Death();
        Assert.False(v.Pull.Enabled);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(5, 1.0f)] // talent 147 pulls harder
    [InlineData(0, 2.0f)] // farther monsters are pulled more gently
    public void A_vortex_pulls_monsters_within_reach_nearer_ones_harder(int n147, float d)
    {
        using var rig = new BodyRig();
        if (n147 > 0) rig.Give(147, n147, 0);
        var slot = rig.Slot(17);
        var centre = new Vector3(5f, 5f, 0f);
        // The three monsters cover the three cases: one within reach, one 0.005 from the centre
        // and so too close to be moved, and one 3 units away, beyond the reach of 2.4 (scale 2 ×
        // 1.2).
        var inside = rig.Monster(5f + d, 5f);
        var atCentre = rig.Monster(5f, 5.005f);
        var outside = rig.Monster(5f, 8f);
        foreach (var e in new[] { inside, atCentre, outside }) List(rig, e);
        var body = rig.TakeBody();
        body.Transform.Position = centre;
        body.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 4f);
        body.Pull.Attach(body);
        Assert.Equal(2.4f, body.Pull.attractionRadius, 4);

        rig.Run(1);

        // t is the share of the remaining distance covered in one frame, so it halves when d
        // doubles. The step itself is d × t, in which d cancels out: it is 0.5 × Frame without the
        // talent and 1.0 × Frame with five levels of talent 147, at either distance.
        float t = (0.5f + 0.1f * n147) / d * BodyRig.Frame;
        Assert.Equal(5f + d * (1f - t), inside.Transform.Position.X, 4);
        Assert.Equal(new Vector3(5f, 5.005f, 0f), atCentre.Transform.Position);
        Assert.Equal(new Vector3(5f, 8f, 0f), outside.Transform.Position);
    }

    [Fact]
    public void A_vortex_in_a_crowd_pulls_exactly_the_listed_monsters_within_reach()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(17);
        var centre = new Vector3(5f, 5f, 0f);
        // A crowd from well outside the reach to its centre, bosses among it; some stand unlisted or inactive.
        var crowd = new List<(Enemy Monster, bool Pulled)>();
        int n = 0;
        // The grid has 22 columns of 20, 440 monsters in all, and n runs on across the columns.
        // Every 7th is double size, every 11th is unlisted and every 13th inactive. As these
        // numbers share no factor, the cases also occur in combination; n = 0 is all three at
        // once.
        for (float x = 1.1f; x < 9f; x += 0.37f)
            for (float y = 1.2f; y < 9f; y += 0.41f, n++)
            {
                var e = rig.Monster(x, y);
                if (n % 7 == 0) e.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                bool listed = n % 11 != 0, active = n % 13 != 0;
                if (listed) List(rig, e);
                if (!active) e.SceneObject.SetActive(false);
                crowd.Add((e, listed && active));
            }
        var body = rig.TakeBody();
        body.Transform.Position = centre;
        body.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        body.Show(slot, true, rig.Hero.SceneObject, null, 1f, 4f);
        body.Pull.Attach(body);
        rig.Run(1);
        // Positions are taken after one frame of pulling, so the expected values below cover the
        // second frame alone.
        var before = crowd.Select(c => c.Monster.Transform.Position).ToList();

        rig.Run(1);

        float pull = 0.5f * BodyRig.Frame, reach = body.Pull.attractionRadius;
        int moved = 0;
        for (int i = 0; i < crowd.Count; i++)
        {
            var p = before[i];
            float dx = centre.X - p.X, dy = centre.Y - p.Y, d = MathF.Sqrt(dx * dx + dy * dy);
            var expected = p;
            if (crowd[i].Pulled && d > 0.01f && d <= reach)
            {
                // The clamp keeps a monster closer than one step from being carried past the
                // centre. The result is compared exactly, without a tolerance, so the order of the
                // float operations here matters.
                float t = Math.Clamp(pull / d, 0f, 1f);
                expected = new Vector3(p.X + dx * t, p.Y + dy * t, p.Z);
                moved++;
            }
            Assert.Equal(expected, crowd[i].Monster.Transform.Position);
        }
        // Guards against a run in which nothing moved and each comparison held trivially. Roughly
        // 100 listed, active monsters stand within reach, well inside the bounds of 40 and 220.
        Assert.InRange(moved, 40, crowd.Count / 2);
    }

    // The director lists a monster it sets up; these tests list theirs by hand.
    private static void List(BodyRig rig, Enemy e)
    {
        // Both halves are needed together: the object in the fight's list and the flag on the
        // enemy itself.
        rig.Fight.enemylist.Add(e.SceneObject);
        e.listed = true;
    }

    [Fact]
    public void Plain_movers_drift_right_or_fly_at_their_velocity()
    {
        using var rig = new BodyRig();
        var drifter = rig.Scene.CreateObject("drifter");
        drifter.AddComponent<Move>();
        var thrown = rig.Scene.CreateObject("thrown");
        var throwing = thrown.AddComponent<ThrowObject>();
        throwing.SetVelocity(new Vector3(0f, -2f, 0f));

        // 50 frames make one second: the thrown object covers its 2 units down, and the drifter,
        // given no velocity at all, covers 1 unit to the right.
        rig.Run(50);

        Assert.Equal(1f, drifter.Transform.Position.X, 3);
        Assert.Equal(-2f, thrown.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(0f, -2f, 0f), throwing.velocity);
    }
}
