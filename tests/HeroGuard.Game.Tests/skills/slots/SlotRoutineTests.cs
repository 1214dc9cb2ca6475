/*
 * Exercises what keeps running after a slot has cast: the mana drains of skills 5, 16 and 17, the
 * self-burn of skill 19 and the watcher that turns shuriken copies into a burst. Drains are
 * started by hand through Draining, while the burn and the watcher start from a filled slot as
 * frames run. Run tells whether a slot is active, and time tells how it ended: a reset restarts
 * the cooldown, the end of a wave leaves it at zero. The last tests place and remove copies
 * directly, without running frames.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>The sustained routines of a running slot, the reset and the shuriken copy watcher.</summary>
public sealed class SlotRoutineTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A running slot of skill <paramref name="id"/> whose drain routine is started as its cast would.</summary>
    private SkillData Draining(int id, int cost)
    {
        // A long cooldown keeps the reset slot from casting again inside the test.
        var slot = _rig.Fill(SlotRig.Row(id, type: 3, mp: [cost], times: 100f));
        // Set by hand because no cast takes place; the tests later read it to see whether the
        // routine has ended.
        slot.Run = 1;
        string name = id == 16 ? nameof(SkillData.Skill16) : id == 17 ? nameof(SkillData.Skill_17) : nameof(SkillData.Skill_5);
        var body = id == 16 ? slot.Skill16() : id == 17 ? slot.Skill_17() : slot.Skill_5();
        slot.StartRoutine(name, body);
        return slot;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(17)]
    public void A_drain_pays_every_second_and_resets_the_slot_when_mana_runs_short(int id)
    {
        // 25 mana at 10 a second covers two payments, 25 → 15 → 5, and the third falls short.
        _rig.Hero.mp = 25f;
        var slot = Draining(id, 10);

        // 55 frames are 0.92 s. The later runs end at 65, 125 and 185 frames, each just past a
        // full second, so exactly one payment moment lies between two checks.
        _rig.Run(55);
        Assert.Equal(25f, _rig.Hero.mp); // the first payment is a second after the cast
        _rig.Run(10);
        Assert.Equal(15f, _rig.Hero.mp);
        _rig.Run(60);
        Assert.Equal(5f, _rig.Hero.mp);
        Assert.Equal(1, slot.Run);
        _rig.Run(60);
        Assert.Equal(5f, _rig.Hero.mp);
        Assert.Equal(0, slot.Run);
        // Compared to whole numbers, because the restarted cooldown has already run down for a few
        // frames.
        Assert.Equal(100f, slot.time, 0); // the reset restarted the cooldown
    }

    [Fact]
    public void A_drain_stops_without_paying_when_the_wave_ends()
    {
        _rig.Hero.mp = 25f;
        var slot = Draining(5, 10);
        _rig.Fight.fightstate = false;

        // 130 frames are 2.17 s, so two payments would have come due had the drain gone on.
        _rig.Run(130);

        Assert.Equal(0, slot.Run);
        Assert.Equal(25f, _rig.Hero.mp);
        // A reset would leave this near the row's 100 s.
        Assert.Equal(0f, slot.time); // not a reset: the next wave casts at once
    }

    [Fact]
    public void The_reset_stops_the_drain_and_restarts_the_cooldown()
    {
        _rig.Hero.mp = 100f;
        var slot = Draining(5, 10);

        slot.SkillAgin();
        // Runs past two payment moments, so the unchanged mana shows that the routine was stopped
        // and not merely between payments.
        _rig.Run(130);

        Assert.Equal(0, slot.Run);
        Assert.Equal(100f, _rig.Hero.mp);
        Assert.Empty(slot.skilllis);
    }

    [Theory]
    [InlineData(0, 0f, 12f)]   // (100 × 0.8 + 0.8 × 50) × 0.1 s
    [InlineData(10, 0f, 9f)]   // talent 153 lowers the share to 0.6
    [InlineData(0, 50f, 6f)]   // fire resistance halves it
    public void Skill_19_burns_the_hero_every_frame(int talent153, float fireResist, float perFrame)
    {
        // The talent's value is 0, so the lower share comes from its count of 10: (100 × 0.6 + 0.6
        // × 50) × 0.1 s = 9.
        if (talent153 > 0) _rig.Give(153, talent153, 0);
        _rig.Hero.hresist = fireResist;
        _rig.Hero.hresistmax = 100f;
        var slot = _rig.Fill(SlotRig.Row(19, type: 3, tags: [2], times: 100f));

        _rig.Run(1, 0.1f); // the cast
        Assert.Equal(1, slot.Run);
        // One more frame passes before health is read, so the measured difference is a single
        // frame of burning, apart from the cast.
        _rig.Run(1, 0.1f);
        float before = _rig.Hero.hp;
        _rig.Run(1, 0.1f);

        Assert.Equal(perFrame, before - _rig.Hero.hp, 3);
    }

    [Fact]
    public void Skill_19_stops_itself_once_health_is_below_10()
    {
        var slot = _rig.Fill(SlotRig.Row(19, type: 3, tags: [2], times: 1f));

        // Caps the loop at 100 frames, so a burn that fails to stop ends in a failed assertion and
        // not in a hang.
        int frames = 0;
        _rig.Run(1, 0.1f);
        while (slot.Run == 1 && frames++ < 100) _rig.Run(1, 0.1f);
        float left = _rig.Hero.hp;
        // Three seconds with a cooldown of 1 s leave room for new casts, which must not take the
        // last 4 health.
        _rig.Run(30, 0.1f); // casts again after its cooldown, and stops again at once

        Assert.Equal(0, slot.Run);
        Assert.Equal(4f, left); // 12 a frame: 16 still burns, 4 does not
        Assert.Equal(left, _rig.Hero.hp);
    }

    [Theory]
    [InlineData(10, new[] { 1 }, 0)]   // more than nine copies, upgrade 1, a monster in range: the burst
    [InlineData(9, new[] { 1 }, 9)]
    [InlineData(10, new int[0], 10)]
    public void The_copy_watcher_begins_the_burst_after_nine_copies(int copies, int[] upgrades, int left)
    {
        var slot = _rig.Fill(SlotRig.Row(15, tags: [7]), 0, upgrades);
        // The row asks for no area, so one with a monster already listed is put in by hand.
        slot.skillcollider = AreaWithMonster();
        slot.boomerangcopynum = copies;

        _rig.Run(2);

        // The burst empties the counter; with nine copies, or without the upgrade, it stays as
        // set.
        Assert.Equal(left, slot.boomerangcopynum);
    }

    [Fact]
    public void The_copy_watcher_waits_for_a_monster_in_range_and_survives_a_reset()
    {
        var slot = _rig.Fill(SlotRig.Row(15, tags: [7]), 0, 1);
        slot.skillcollider = AreaWithMonster();
        var monster = slot.skillcollider.enemylist[0];
        // Leaves the copies and the upgrade in place and takes away only the target, so the range
        // condition alone holds the burst back.
        slot.skillcollider.enemylist.Clear();
        slot.boomerangcopynum = 12;
        _rig.Run(2);
        Assert.Equal(12, slot.boomerangcopynum);

        // The watcher is not started again after this reset, so the burst below proves it outlived
        // it.
        slot.SkillAgin();
        slot.skillcollider.enemylist.Add(monster);
        _rig.Run(2);

        Assert.Equal(0, slot.boomerangcopynum);
    }

    [Fact]
    public void Copies_spread_by_a_divisor_that_grows_as_they_are_placed()
    {
        // Off the origin, so the positions below prove that copies are placed around the hero:
        // radius 1 about a centre 0.3 above it.
        _rig.Hero.Transform.Position = new Vector3(2f, 1f, 0f);
        var slot = _rig.Fill(SlotRig.Row(15, tags: [7]));

        slot.BoomerangCopynumAdd(2);

        Assert.Equal(2, slot.boomerangcopynum);
        Assert.Equal(2, slot.boomeranglis.Count);
        // The first copy has angle 0. Even spacing would put the second at 180°, but the divisor
        // has grown to 3 by then.
        AssertNear(new Vector3(3f, 1.3f, 0f), slot.boomeranglis[0].Transform.Position);
        // 360° / (2 + 1) × 1 = 120°.
        AssertNear(new Vector3(2f + MathF.Cos(MathF.PI * 2f / 3f), 1.3f + MathF.Sin(MathF.PI * 2f / 3f), 0f),
            slot.boomeranglis[1].Transform.Position);
        Assert.All(slot.boomeranglis, c => Assert.Equal(15, c.id));
    }

    [Fact]
    public void Removing_copies_takes_the_oldest_and_leaves_the_counter()
    {
        var slot = _rig.Fill(SlotRig.Row(15, tags: [7]));
        slot.BoomerangCopynumAdd(3);
        var oldest = slot.boomeranglis[0];
        var newest = slot.boomeranglis[2];

        slot.BoomerangCopynumAdd(-1);
        Assert.False(oldest.SceneObject.ActiveSelf);
        Assert.Equal(2, slot.boomeranglis.Count);

        // Asks for more than the two copies left; removal ends at an empty list.
        slot.BoomerangCopynumAdd(-5);
        Assert.Empty(slot.boomeranglis);
        Assert.False(newest.SceneObject.ActiveSelf);
        // Still the 3 from the first call: adding raises the counter, removing does not lower it.
        Assert.Equal(3, slot.boomerangcopynum);
    }

    /// <summary>
    /// Writes the monster straight into the area's list, so the watcher can be tested without
    /// shapes or physics.
    /// </summary>
    private SkillCollider AreaWithMonster()
    {
        var area = _rig.Scene.CreateObject("Area").AddComponent<SkillCollider>();
        var monster = _rig.Scene.CreateObject("Monster").AddComponent<Enemy>();
        area.enemylist.Add(monster);
        return area;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
