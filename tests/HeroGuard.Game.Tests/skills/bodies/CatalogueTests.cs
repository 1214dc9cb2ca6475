/*
 * Casts skills through the rig's catalogue and inspects the bodies that come out, either in the
 * slot's own list or among the live bodies of the scene. A test fills a slot, places monsters and
 * runs two frames so that the slot's detection area lists them, then sets the count and casts.
 * That order matters: a cast aims at what the area has listed, and an area with nothing in it
 * leads to a refund. Casting goes straight to the catalogue, so mana payment and cooldown start,
 * which belong to the slot, do not take part.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>What one cast releases: counts, aims, spreads, caps, the refund on an empty area and the follow-up bodies.</summary>
public sealed class CatalogueTests
{
    private static List<Skill> Bodies(SkillData slot) => slot.skilllis.Select(o => o.GetComponent<Skill>()!).ToList();

    /// <summary>
    /// Angle in the XY plane in degrees, from -180 to 180; Z is ignored.
    /// </summary>
    private static float AngleOf(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>
    /// Signed turn from b to a, the short way round. The remainder keeps the sign of its dividend,
    /// so both corrections are needed: a = -170 and b = 170 give -340, which becomes 20.
    /// </summary>
    private static float Turn(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Monsters at distance 1, 2, 3 … from the hero, each in a direction of its own; listed by the next trigger pass.</summary>
    private static List<Enemy> Ring(BodyRig rig, int n)
    {
        var list = new List<Enemy>();
        for (int i = 0; i < n; i++)
        {
            // Radii grow by 0.7 from 1 (1, 1.7, 2.4, 3.1, 3.8), so the index in the returned list
            // is also the rank by nearness. The 67 degree step keeps the directions apart, which
            // lets an angle identify its monster.
            float a = (40f + 67f * i) * MathF.PI / 180f, r = 1f + i * 0.7f;
            list.Add(rig.Monster(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        rig.Run(2);
        return list;
    }

    [Theory]
    [InlineData(5, 3, 3)] // five in range, count 3: three fireballs at the three nearest
    [InlineData(2, 3, 2)] // two in range: two
    public void Fireballs_go_to_the_nearest_monsters_up_to_the_count(int enemies, int count, int released)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        var monsters = Ring(rig, enemies);
        // Overwrites the count computed when the slot was filled, so the case does not depend on
        // the skill's row.
        slot.leath = count;

        rig.Catalogue.SkillCreat(slot);

        var bodies = Bodies(slot);
        Assert.Equal(released, bodies.Count);
        for (int k = 0; k < released; k++)
        {
            // The hero stands at the origin, so the angle of a monster's position is the aim
            // towards it. Comparing index by index also checks that bodies are released nearest
            // first.
            Assert.Equal(AngleOf(monsters[k].Transform.Position), AngleOf(bodies[k].Transform.Right), 2);
            // The same for all fireballs although their targets differ: the aim lies in the body's
            // rotation, and the direction is read along its own right axis.
            Assert.Equal(new Vector2(1f, 0f), bodies[k].direction);
            Assert.Equal(4f, bodies[k].speed);
            Assert.Equal(2f, bodies[k].Transform.LocalScale.X);
            Assert.False(bodies[k].Triget);
        }
    }

    /// <summary>
    /// The last case tells the orders apart: (1 + 2) × 2 + 2 = 8, whereas adding everything first
    /// would give 10 and doubling first would give 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 119, 0 }, 4)]    // doubled before the projectile talent: 2 × 1 + 2 × 1
    [InlineData(new[] { 0, 119 }, 6)]    // after it: 2 × (1 + 2 × 1)
    [InlineData(new[] { 0, 0 }, 5)]      // two entries of one talent count twice
    [InlineData(new[] { 0, 119, 0 }, 8)]
    public void Count_talents_apply_in_the_order_they_were_taken(int[] talents, int expected)
    {
        using var rig = new BodyRig();
        rig.SetTalent(0, 1);
        foreach (int t in talents) rig.Give(t, 2, 1);

        Assert.Equal(expected, rig.Catalogue.Lengths(Info.GetSkill(3), 1));
        Assert.Equal(1, rig.Catalogue.Lengths(Info.GetSkill(13), 1)); // not a projectile: untouched
    }

    /// <summary>
    /// Neighbours are 60 / (count - 1) degrees apart and are listed from the middle outwards: four
    /// arrows have a step of 20 and so stand at 10 and 30 on both sides. A single arrow has no step
    /// and flies straight.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -10f, 10f, -30f, 30f })]
    [InlineData(3, new[] { 0f, 30f, -30f })]
    [InlineData(2, new[] { -30f, 30f })]
    [InlineData(1, new[] { 0f })]
    public void Arrows_fan_out_over_sixty_degrees(int count, float[] offsets)
    {
        // Checks the bare angle function first, so that a failure further down points to the
        // aiming and not to the fan.
        for (int i = 0; i < count; i++) Assert.Equal(offsets[i], SkillManager.FanAngle(i, count, 60f), 3);

        using var rig = new BodyRig();
        var slot = rig.Slot(16);
        var target = rig.Monster(2f, 3f);
        rig.Run(2);
        slot.leath = count;
        rig.Catalogue.SkillCreat(slot);

        var bodies = Bodies(slot);
        Assert.Equal(count, bodies.Count);
        // Arrows are aimed from a point 0.3 above the hero's origin. For the target at (2, 3) that
        // is about 53.5 degrees; measured from the origin it would be 56.3 and the comparison
        // would fail.
        float aim = AngleOf(target.Transform.Position - new Vector3(0f, 0.3f, 0f));
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(offsets[i], Turn(AngleOf(bodies[i].Transform.Up), aim), 2);
            // Arrows travel along their own up axis, unlike the fireballs, which use the right
            // axis; hence the angle of Up above.
            Assert.Equal(new Vector2(0f, 1f), bodies[i].direction);
            Assert.Equal(8f, bodies[i].speed);
        }
    }

    [Fact]
    public void Talent_145_narrows_the_fan()
    {
        using var rig = new BodyRig();
        rig.Give(145, 1, 50);
        var slot = rig.Slot(16);
        // At height 0.3 the target is level with the point arrows are aimed from, so the aim is
        // exactly 0 and the angles read below are the bare fan offsets.
        var target = rig.Monster(3f, 0.3f);
        rig.Run(2);
        slot.leath = 3;
        rig.Catalogue.SkillCreat(slot);

        var angles = Bodies(slot).Select(b => Turn(AngleOf(b.Transform.Up), 0f)).ToArray();
        // Value 50 halves the fan from 60 to 30 degrees, so three arrows stand 15 apart.
        Assert.Equal([0f, 15f, -15f], angles.Select(a => MathF.Round(a, 2)));
    }

    [Theory]
    [InlineData(false, 0, 1, 1)]  // one crow per cast
    [InlineData(false, 0, 8, 5)]  // up to the cap of 5
    [InlineData(false, 1, 8, 7)]  // talent 40 (× 1, value 2) raises the cap
    [InlineData(true, 0, 1, 6)]   // talent 114 fills up to the cap (5 + its value 1) at once
    public void Crows_come_one_per_cast_up_to_their_cap_or_all_at_once_with_talent_114(bool t114, int n40, int casts, int crows)
    {
        using var rig = new BodyRig();
        if (t114) rig.Give(114, 1, 1);
        if (n40 > 0) rig.Give(40, n40, 2);
        var slot = rig.Slot(8);

        // No frame runs between the casts, so no crow can time out while the cap is being reached.
        for (int i = 0; i < casts; i++) rig.Catalogue.SkillCreat(slot);

        // Distinct keeps an object that is listed more than once from being counted again.
        Assert.Equal(crows, slot.skilllis.Distinct().Count(o => o.ActiveInHierarchy && o.Name == "Summoner"));
        // The last cast decides the time. Eight casts against a cap of 5, or of 5 + 1 × 2 = 7, end
        // in a refund; a single cast with talent 114 fills the cap itself and is not refunded, so
        // its time stays at 1e6.
        bool capped = casts > crows || t114 && casts > 1;
        Assert.Equal(capped ? 0f : 1e6f, slot.time); // a cast at the cap is refunded
    }

    [Fact]
    public void A_vortex_lands_on_any_monster_but_the_farthest()
    {
        using (var rig = new BodyRig())
        {
            var slot = rig.Slot(17); // one vortex per cast at level 0
            var two = Ring(rig, 2);
            // With two monsters, leaving out the farthest leaves one candidate, so ten random
            // picks must all land on it.
            for (int i = 0; i < 10; i++) rig.Catalogue.SkillCreat(slot);
            Assert.Equal(10, slot.skilllis.Count);
            Assert.All(Bodies(slot), b => Assert.Equal(two[0].Transform.Position, b.Transform.Position));
        }
        using (var rig = new BodyRig(seed: 11))
        {
            var slot = rig.Slot(17);
            var four = Ring(rig, 4);
            // Forty picks from a seeded rig are enough to show all three permitted spots, which
            // the count of distinct positions below relies on.
            for (int i = 0; i < 40; i++) rig.Catalogue.SkillCreat(slot);
            var spots = Bodies(slot).Select(b => b.Transform.Position).Distinct().ToList();
            Assert.DoesNotContain(four[3].Transform.Position, spots);
            Assert.Equal(3, spots.Count);
            // Landing spot and target are separate: wherever the vortex lands, its target is the
            // nearest monster.
            Assert.All(Bodies(slot), b => Assert.Same(four[0].SceneObject, b.Target));
        }
    }

    [Theory]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(10)]
    public void Auras_and_the_passive_skill_release_no_body(int id)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(id);
        // Monsters stand in range, so the empty result cannot come from the refund for an empty
        // area.
        Ring(rig, 3);

        rig.Catalogue.SkillCreat(slot);

        Assert.Empty(slot.skilllis);
        Assert.Empty(rig.LiveBodies());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void A_cast_that_finds_no_monster_is_refunded_and_releases_nothing(int id)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(id);
        rig.Hero.mp = 50f;

        rig.Catalogue.SkillCreat(slot);

        Assert.Equal(0f, slot.time);
        // Nothing was paid here, because the slot's own cast was bypassed; the refund therefore
        // shows as a plain gain on top of 50.
        Assert.Equal(50f + slot.mp, rig.Hero.mp);
        Assert.Empty(slot.skilllis);
        Assert.Empty(rig.LiveBodies());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // upgrade 3: each stone falls on a monster
    public void Meteors_fall_from_above_one_every_tenth_of_a_second(bool aimed)
    {
        using var rig = new BodyRig();
        var slot = aimed ? rig.Slot(12, 4, 3) : rig.Slot(12);
        var target = rig.Monster(2f, 1f);
        rig.Run(2);
        slot.leath = 4;
        int expected = aimed ? 6 : 8; // count × 2, three quarters of it when aimed

        rig.Catalogue.SkillCreat(slot);
        Assert.Single(slot.skilllis);
        // The first stone comes with the cast itself. After 0.06 s the next one, due at 0.1 s,
        // must still be missing.
        rig.Seconds(0.06f);
        Assert.Single(slot.skilllis);
        // Eight stones need 0.7 s, and at 1.06 s the first has not yet reached the end of its 2 s,
        // so the whole shower is listed at once.
        rig.Seconds(1f);

        var stones = Bodies(slot);
        Assert.Equal(expected, stones.Count);
        foreach (var s in stones)
        {
            // The first child marks the landing point, 3.5 below the stone.
            var landing = s.Transform.GetChild(0).Position;
            Assert.Equal(s.Transform.Position.Y - 3.5f, landing.Y, 3);
            if (aimed) Assert.Equal(target.Transform.Position, landing, new Vec3Near(0.001f));
            else Assert.InRange(new Vector2(landing.X, landing.Y).Length(), 0f, 3.03f + 0.001f);
            Assert.True(s.Transform.GetChild(0).SceneObject.ActiveSelf);
            // While the stone is still falling its collider is off.
            Assert.False(s.boxco!.Enabled);
            Assert.Equal(0.6f, s.Transform.LocalScale.X, 4);
        }
        rig.Seconds(2.2f);
        Assert.Empty(slot.skilllis); // each lives 2 s
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)] // never more strikes than electrified monsters
    public void Aura_9_strikes_the_nearest_electrified_monsters_and_lists_the_strikes(int leath, int strikes)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(9);
        // The nearest of the three but not electrified, so picking by distance alone would fail.
        // The far monster is made before the near one to keep creation order from passing for
        // nearness.
        var plain = rig.Monster(0.5f, 0f);
        var far = rig.Monster(2f, 0f);
        var near = rig.Monster(1f, 0f);
        far.Electrification = near.Electrification = true;
        rig.Run(2);
        slot.leath = leath;

        rig.Catalogue.Skill_102(slot);

        var bodies = Bodies(slot);
        Assert.Equal(strikes, bodies.Count);
        Assert.Same(near.SceneObject, bodies[0].Target);
        if (strikes > 1) Assert.Same(far.SceneObject, bodies[1].Target);
        Assert.All(bodies, b => Assert.Equal(102, b.id));
        Assert.All(bodies, b => Assert.True(b.Triget));
        Assert.DoesNotContain(bodies, b => b.Target == plain.SceneObject);

        rig.Seconds(5.1f);
        Assert.Empty(slot.skilllis); // the strikes leave the aura's list when they end
    }

    [Fact]
    public void Follow_up_bodies_are_detached_pierce_and_stay_out_of_slot_lists()
    {
        using var rig = new BodyRig();
        rig.Give(22, 1, 20);
        var slot = rig.Slot(13, 4, 1);
        var at = rig.Scene.CreateObject("spot").Transform;
        at.Position = new Vector3(2f, 1f, 0f);

        rig.Catalogue.Skill_101(at);
        rig.Catalogue.Skill_104(slot, at);

        var bodies = rig.LiveBodies();
        var blast = Assert.Single(bodies, b => b.id == 101);
        // The factor enters twice: 1.5 × 1.2 = 1.8, then 1.8 × 1.2 = 2.16.
        Assert.Equal(2.16f, blast.Transform.LocalScale.X, 4); // 1.5 × 1.2, and the area talent once more on release
        Assert.True(blast.Triget);
        Assert.Empty(blast.sd!.skilllv.superskill!);
        var gust = Assert.Single(bodies, b => b.id == 104);
        Assert.Equal(new Vector2(2f, 1f), gust.direction); // from the hero to the spot, not normalised
        Assert.Null(gust.Target);
        Assert.Equal(slot.Triget, gust.Triget);
        Assert.Null(gust.sd!.skilllv.superskill);
        Assert.Empty(slot.skilllis);
    }

    [Fact]
    public void A_vortex_carried_by_the_hero_keeps_the_slot_running_until_it_ends()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(17, 4, 1);
        Ring(rig, 2);
        // Set by hand because the cast goes straight to the catalogue; the vortex's death has to
        // bring it back to 0.
        slot.Run = 1;

        rig.Catalogue.SkillCreat(slot);

        var vortex = Assert.Single(Bodies(slot));
        Assert.Same(rig.Hero.Transform, vortex.Transform.Parent);
        Assert.Equal(4.5f, vortex.Transform.LocalScale.X, 4);
        vortex.Death();
        Assert.Equal(0, slot.Run);
    }

    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so a constant
        /// is the hash that keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
