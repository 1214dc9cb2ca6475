/*
 * Drives filled slots through whole frames and checks what the battle shows afterwards: mana,
 * cooldown, listed monsters, released bodies and bursts. A test places its monsters, fills a slot
 * through the rig, runs frames so that detection and casting can happen, and then reads the slot,
 * the hero or the scene. xUnit builds a new instance for each case, so a case starts with its own
 * rig, and disposing it puts the shared skill tables back.
 */
using HeroGuard.Engine;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// Slots with their real detection areas and released bodies: the area gates the cast, the reset ends the bodies
/// but not summons, the fire aura sets off burning monsters.
/// </summary>
public sealed class SlotInBattleTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(10f, false)]
    public void A_slot_with_a_detection_area_casts_only_at_a_monster_inside(float x, bool casts)
    {
        _rig.Monster(x, 0f);
        // The cooldown of 5 s far outlasts the three frames run below, so at most one cast fits
        // and the mana lost is one cost: 1000 − 10 = 990.
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10], times: 5f, collidertype: 1));

        _rig.Run(3);

        Assert.NotNull(slot.skillcollider);
        Assert.Equal(casts ? 1 : 0, slot.skillcollider!.enemylist.Count);
        Assert.Equal(casts ? 990f : 1000f, _rig.Hero.mp);
        Assert.Equal(casts, slot.time > 0f);
    }

    [Theory]
    [InlineData(0, 3f, 3f)]  // box of the row's two sizes
    [InlineData(1, 2.5f, 0f)] // circle of the first size
    public void The_detection_area_takes_its_shape_from_the_row(int collidertype, float a, float b)
    {
        var row = SlotRig.Row(30, collidertype: collidertype);
        // The sizes must be in the row before Fill, because the area is already built when Fill
        // returns; no frame is run here.
        row.colliderxy = [a, b];
        var slot = _rig.Fill(row);

        var area = slot.skillcollider!.SceneObject;
        if (collidertype == 0)
            Assert.Equal(new System.Numerics.Vector2(a, b), Assert.Single(area.Components.OfType<Engine.Physics.BoxArea>()).Size);
        else
            Assert.Equal(a, Assert.Single(area.Components.OfType<Engine.Physics.CircleArea>()).Radius);
    }

    [Fact]
    public void A_slot_without_an_area_row_gets_none()
    {
        var slot = _rig.Fill(SlotRig.Row(30, collidertype: -1));

        Assert.Null(slot.skillcollider);
    }

    [Fact]
    public void The_reset_ends_the_released_bodies_and_leaves_summons()
    {
        // Far enough that the fireball is still in flight when the slot is reset.
        _rig.Monster(2.9f, 0f);
        var slot = _rig.Fill(SlotRig.Row(3, type: 4, tags: [1, 2, 7], times: 5f, collidertype: 1));
        _rig.Run(2);
        var body = Assert.Single(slot.skilllis);
        // The fireball carries a Skill component and the summon added below does not; that is the
        // difference between the two objects the reset meets in the list.
        Assert.NotNull(body.GetComponent<Skill>());
        var summon = _rig.Scene.CreateObject("Summon");
        slot.skilllis.Add(summon);

        slot.SkillAgin();

        Assert.Empty(slot.skilllis);
        // The list is emptied of both objects, so only the active flags tell the ended body from
        // the spared summon.
        Assert.False(body.ActiveSelf);
        Assert.True(summon.ActiveSelf);
        Assert.Equal(5f, slot.time, 4);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_fire_aura_with_upgrade_2_sets_off_burning_monsters_every_second(bool burning, int bursts)
    {
        var monster = _rig.Monster(1f, 0.5f);
        monster.Ignite = burning;
        var slot = _rig.Fill(SlotRig.Row(25, tags: [1, 2, 9], mp: [15], collidertype: 1), 0, 2);
        _rig.Run(3);
        Assert.Equal(1, slot.Run);

        // With the three frames above this makes 63 frames, 1.05 s: long enough for one burst and
        // too short for a second.
        _rig.Run(60);

        var shown = ActiveBursts();
        Assert.Equal(bursts, shown.Count);
        if (bursts > 0) Assert.Equal(monster.Transform.Position, shown[0].Transform.Position);
    }

    [Fact]
    public void The_frost_aura_pulses_every_tenth_of_a_second_at_the_living_monsters_in_range()
    {
        _rig.Hero.criticalhitrate = 0f;
        var alive = _rig.Monster(1f, 0f);
        var dead = _rig.Monster(-1f, 0f);
        foreach (var m in new[] { alive, dead })
        {
            // Life this large survives the pulses. Floats near one million step by 0.0625, which
            // is why the check below compares to one decimal.
            m.hp_max = 1_000_000;
            m.hp = 1_000_000f;
        }
        // Hero damage 100 × the level's 4, over 100: 4 frost a pulse.
        var slot = _rig.Fill(SlotRig.Row(24, tags: [1, 3, 9], damage: [4], collidertype: 1));
        _rig.Run(2);
        Assert.Equal(1, slot.Run);
        Assert.Equal(2, slot.skillcollider!.enemylist.Count);
        // Marked only after the area has listed both monsters, so the pulse itself has to skip it;
        // the area's list still held it a moment ago.
        dead.state = 99;

        // 63 frames are 1.05 s, room for ten pulses: 10 × 4 = 40 life lost.
        _rig.Run(63);

        Assert.Equal(1_000_000f - 40f, alive.hp, 1);
        Assert.Equal(1_000_000f, dead.hp);
    }

    /// <summary>
    /// Looks both under the pool's container and at the scene's roots, since a shown burst may hang
    /// in either place. Inactive ones are left out, so pooled spares do not count.
    /// </summary>
    private List<SceneObject> ActiveBursts()
    {
        var found = new List<SceneObject>();
        foreach (var child in _rig.Pools.cos!.Children)
            if (child.SceneObject.Name == "Burst" && child.SceneObject.ActiveSelf) found.Add(child.SceneObject);
        foreach (var root in _rig.Scene.Roots)
            if (root.Name == "Burst" && root.ActiveSelf) found.Add(root);
        return found;
    }
}
