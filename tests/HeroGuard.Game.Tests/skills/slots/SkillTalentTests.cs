using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// Per-skill talents: the slot's percentage and count at its level. Every row has percentage 50 and count 3 at the
/// level used (level 1; level 0 has 10 and 1, so a slot reading the wrong level shows).
/// </summary>
public sealed class SkillTalentTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<int, (int id, int n, int t)[], float, int> Cases() => new()
    {
        { 0, [(44, 1, 7)], 50, 3 },                          // talent 44 alone: no count from talent 31
        { 0, [(44, 1, 7), (31, 2, 9)], 50, 5 },              // talent 44 opens talent 31's count, not × value
        { 0, [(31, 2, 9)], 50, 3 },                          // talent 31 without 44 does nothing for skill 0
        { 0, [(45, 2, 5)], 60, 3 },                          // percentage points
        { 2, [(31, 2, 9)], 50, 5 },                          // the count itself
        { 2, [(131, 1, 15)], 65, 3 },
        { 3, [(133, 2, 9), (134, 1, 10)], 60, 5 },
        { 5, [(49, 2, 3)], 50, 9 },                          // count × value
        { 6, [(51, 2, 3), (52, 1, 20)], 60, 9 },             // relative share of the percentage
        { 8, [(58, 2, 50)], 100, 3 },
        { 9, [(60, 1, 2)], 50, 5 },
        { 12, [(136, 1, 2)], 50, 5 },
        { 13, [(139, 2, 1), (138, 1, 10)], 55, 5 },
        { 15, [(141, 1, 4), (142, 1, 100)], 100, 7 },
        { 16, [(144, 1, 2), (146, 1, 50)], 75, 5 },
        { 17, [(154, 3, 1)], 50, 6 },
        { 18, [(150, 1, 1)], 50, 4 },
        { 20, [(87, 1, 10)], 55, 3 },
        { 21, [(90, 1, 10)], 55, 3 },
        { 22, [(93, 1, 10)], 55, 3 },
        { 2, [(45, 1, 10), (49, 1, 10), (133, 1, 10)], 50, 3 }, // another skill's talents change nothing
        { 30, [(31, 2, 9), (44, 1, 7), (45, 1, 10), (51, 1, 5)], 50, 3 }, // a skill without talents of its own
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Talents_raise_percentage_and_count(int skill, (int id, int n, int t)[] talents, float percentage, int count)
    {
        foreach (var (id, n, t) in talents) _rig.Give(id, n, t);
        var slot = _rig.Fill(SlotRig.Row(skill, tags: [0], damage: [10, 50, 50, 50, 50], number: [1, 3, 3, 3, 3]), lv: 1);

        slot.Talent();

        Assert.Equal(percentage, slot.sumdamage, 3);
        Assert.Equal(count, slot.leath);
    }

    [Fact]
    public void The_packet_follows_the_new_percentage()
    {
        _rig.Give(45, 2, 5);
        var slot = _rig.Fill(SlotRig.Row(0, tags: [0], damage: [10, 50, 50, 50, 50]), lv: 1);

        slot.Talent();

        // 60 % of attack damage 100.
        Assert.Equal(60f, slot.damage.wd, 3);
    }

    [Fact]
    public void Skill_13_with_talent_139_gains_bodies_and_loses_damage()
    {
        _rig.Give(139, 2, 1);
        var slot = _rig.Fill(SlotRig.Row(13, tags: [0], damage: [50], number: [3]));

        slot.Talent();

        Assert.Equal(5, slot.leath);
        Assert.Equal(40f, slot.damage.wd, 3); // 50 % × 100 × (1 − 0.2)
    }

    [Fact]
    public void Filling_a_slot_computes_its_numbers_for_the_filled_skill()
    {
        _rig.Give(49, 1, 2);
        var slot = _rig.Fill(SlotRig.Row(5, tags: [2], damage: [10, 40, 40, 40, 40], number: [1, 4, 4, 4, 4]), lv: 1);

        Assert.Equal(40f, slot.sumdamage, 3);
        Assert.Equal(6, slot.leath);
        Assert.Equal(40f, slot.damage.hd, 3);
    }

    [Fact]
    public void Skill_6_counts_talent_51_here_and_again_in_the_catalogue()
    {
        _rig.Give(51, 1, 2);
        var slot = _rig.Fill(SlotRig.Row(6, tags: [1, 3, 7], number: [6]));

        Assert.Equal(8, slot.leath);
        Assert.Equal(10, _rig.Catalogue.Lengths(slot.skill, slot.leath));
    }
}
