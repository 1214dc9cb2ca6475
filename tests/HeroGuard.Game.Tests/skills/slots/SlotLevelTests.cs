/*
 * Calls ExUpdate directly on slots filled at a chosen level and reads the new level and the
 * windows recorded by the reward stub. Levels run from 0 to 4: a step that ends at 3 or lower asks
 * for the skill talent window, the step from 3 to 4 asks for the upgrade window, and at 4 nothing
 * happens. No frames are run, so what is checked is the immediate effect of the call.
 */
using HeroGuard.Engine.Physics;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>Level-ups and the windows they ask for.</summary>
public sealed class SlotLevelTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Below_the_top_level_the_skill_talent_window_is_asked_for(int from, int to)
    {
        var slot = _rig.Fill(SlotRig.Row(3, tags: [2]), lv: from);
        int damageBefore = (int)slot.damage.hd;

        slot.ExUpdate();

        Assert.Equal(to, slot.lv);
        Assert.Equal([(10, 3)], _rig.Spoils.requests);
        Assert.Empty(_rig.Spoils.upgradeRequests);
        Assert.Equal(damageBefore, (int)slot.damage.hd); // refreshed only by the next cooldown refresh
    }

    [Theory]
    [InlineData(false, 3, new[] { 2 }, 1)]
    [InlineData(true, 3, new[] { 2 }, 2)]   // skill 10 owned: the upgrade window twice
    [InlineData(true, 3, new[] { 10 }, 1)]  // but once for a skill tagged 10
    public void At_the_top_level_the_upgrade_window_is_asked_for(bool skill10, int id, int[] tags, int windows)
    {
        // Filled before the slot under test, so skill 10 is already owned when the level-up looks
        // for it.
        if (skill10) _rig.Fill(SlotRig.Row(10, tags: [10]));
        var slot = _rig.Fill(SlotRig.Row(id, tags: tags), lv: 3);

        slot.ExUpdate();

        Assert.Equal(4, slot.lv);
        Assert.Empty(_rig.Spoils.requests);
        // Two windows mean the same skill id is recorded twice, for example [3, 3], not one
        // request for each owned skill.
        Assert.Equal(Enumerable.Repeat(id, windows), _rig.Spoils.upgradeRequests);
    }

    [Fact]
    public void Skill_10_itself_at_the_top_level_asks_once()
    {
        // Here the levelled skill is itself the owned skill 10, so ownership alone must not double
        // the window.
        var slot = _rig.Fill(SlotRig.Row(10, tags: [10]), lv: 3);

        slot.ExUpdate();

        Assert.Equal([10], _rig.Spoils.upgradeRequests);
    }

    [Fact]
    public void A_top_level_skill_does_not_level_further()
    {
        var slot = _rig.Fill(SlotRig.Row(3, tags: [2]), lv: 4);

        slot.ExUpdate();

        Assert.Equal(4, slot.lv);
        Assert.Empty(_rig.Spoils.requests);
        Assert.Empty(_rig.Spoils.upgradeRequests);
    }

    [Fact]
    public void Skill_17_widens_its_detection_area_at_every_level()
    {
        var slot = _rig.Fill(SlotRig.Row(17, tags: [6], number: [2, 3, 4, 5, 6], collidertype: 1));
        var area = _rig.Scene.CreateObject("Area").AddComponent<SkillCollider>();
        // Replaces the area Fill built with a bare one, so the circles found below are only those
        // the level-ups add.
        slot.skillcollider = area;

        slot.ExUpdate();
        slot.ExUpdate();

        var circles = area.SceneObject.Components.OfType<CircleArea>().Select(c => c.Radius).ToArray();
        // Levels 1 and 2 read entries 1 and 2 of number, 3 and 4. The second circle joins the
        // first instead of replacing it.
        Assert.Equal([3f, 4f], circles);
    }
}
