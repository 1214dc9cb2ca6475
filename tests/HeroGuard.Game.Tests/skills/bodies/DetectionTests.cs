/*
 * Checks which monsters a slot's detection area holds in its list and in what order. A test fills
 * a slot, places monsters and runs frames, since entering, staying and leaving are delivered by
 * the frame loop; it then reads the area's list. Newcomers join at the end and leavers drop out
 * without disturbing the rest, until an explicit refresh sorts by distance and removes the dead.
 * The electrified monsters come back as a list of their own.
 */
using System.Numerics;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>A slot's detection area: who is listed, in what order, and where the area stands.</summary>
public sealed class DetectionTests
{
    [Fact]
    public void The_area_lists_living_monsters_inside_and_forgets_those_that_leave()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3); // circle of radius 5.5
        var near = rig.Monster(2f, 0f);
        var far = rig.Monster(9f, 0f);
        var dead = rig.Monster(0f, 2f);
        dead.state = 99;

        rig.Run(2);
        var area = slot.skillcollider!;
        // The dead monster is 2 away, well inside 5.5, and is still left out.
        Assert.Equal([near], area.enemylist);

        near.Transform.Position = new Vector3(12f, 0f, 0f);
        far.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Run(2);
        Assert.Equal([far], area.enemylist);

        // The monster does not move, so its listing comes from staying inside and not from a new
        // enter; one frame is enough.
        dead.state = 0; // came back to life inside: listed while it stays
        rig.Run(1);
        Assert.Equal(2, area.enemylist.Count);
        Assert.Contains(dead, area.enemylist);
    }

    [Fact]
    public void Monsters_made_after_many_objects_are_listed_once_forgotten_and_listed_again()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        for (int i = 0; i < 700; i++) rig.Scene.CreateObject("Filler"); // the monsters' ids lie past the area's first room
        var a = rig.Monster(1f, 0f);
        var b = rig.Monster(-1f, 0f);
        var area = slot.skillcollider!;

        rig.Run(3);
        Assert.Equal([a, b], area.enemylist);

        a.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Run(2);
        Assert.Equal([b], area.enemylist);
        a.Transform.Position = new Vector3(1f, 0f, 0f);
        rig.Run(2);
        // Coming back counts as a new arrival: a joins behind b although it was listed first
        // before.
        Assert.Equal([b, a], area.enemylist);

        b.state = 99; // dies inside: the refresh drops it, and it is listed again once it lives
        // The refresh drops the dead at once, without a frame in between.
        area.EnemydistancelistUpdate();
        Assert.Equal([a], area.enemylist);
        b.state = 0;
        rig.Run(2);
        Assert.Equal([a, b], area.enemylist);
    }

    [Fact]
    public void A_monster_leaving_from_the_middle_leaves_the_others_in_their_order()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        foreach (var (x, y) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) }) rig.Monster(x, y);
        rig.Run(2);
        var area = slot.skillcollider!;
        var entered = area.enemylist.ToList();
        Assert.Equal(4, entered.Count);

        // A leaver from the middle shows how the gap is closed: filling it with the last entry
        // would give 0, 3, 2 in place of 0, 2, 3.
        var leaving = entered[1];
        leaving.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Run(2);
        Assert.Equal(entered.Where(e => e != leaving), area.enemylist);
    }

    [Theory]
    // Which of five listed monsters (by entry order) leave at one step and which at the next, the list unread between.
    [InlineData("0 4", "")]
    [InlineData("1 2 3", "0")]
    [InlineData("0 1 2 3 4", "")]
    [InlineData("2", "4 1")]
    public void Monsters_leaving_together_leave_the_rest_in_order_with_newcomers_after_them(string first, string second)
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        foreach (var (x, y) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (1f, 1f) }) rig.Monster(x, y);
        var newcomers = new[] { rig.Monster(20f, 0f), rig.Monster(-20f, 0f) };
        rig.Run(2);
        var area = slot.skillcollider!;
        // A copy that serves as the model: the steps below are replayed on it, and the real list
        // is compared at the end.
        var expected = area.enemylist.ToList();
        Assert.Equal(5, expected.Count);

        // Turns "4 1" into the monsters at those entry positions; an empty string gives no
        // entries, so nothing is parsed. The inner ToList is needed because the loop changes the
        // model: looked up later, an index would hit another monster.
        var steps = new[] { first, second }.Select(w => w.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)
            .Select(i => expected[i]).ToList()).ToList();
        for (int step = 0; step < 2; step++)
        {
            // The leavers go out and a newcomer walks in, so that exits and an enter meet in one delivery.
            foreach (var e in steps[step]) e.Transform.Position = new Vector3(30f, 30f, 0f);
            newcomers[step].Transform.Position = new Vector3(0.5f, -0.5f - step, 0f);
            // One frame per step keeps the two deliveries apart, and the area's list is not read
            // until both are done.
            rig.Run(1);
            // Leavers go first, then the newcomer is appended. For "1 2 3" and "0" the model runs
            // from 0 1 2 3 4 to 0 4 n0 and then 4 n0 n1.
            expected.RemoveAll(steps[step].Contains);
            expected.Add(newcomers[step]);
        }
        Assert.Equal(expected, area.enemylist);

        // One that left comes back: it joins at the end, once.
        if (steps[0].Count > 0)
        {
            steps[0][0].Transform.Position = new Vector3(0.5f, 0.5f, 0f);
            rig.Run(2);
            expected.Add(steps[0][0]);
            Assert.Equal(expected, area.enemylist);
        }
    }

    [Fact]
    public void Refreshing_orders_by_distance_keeps_ties_in_order_and_drops_the_dead()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(3);
        // All four stand equally far from the hero, so the order can come only from the distances
        // passed in. b and d share distance 1 and form the tie.
        var a = rig.Monster(1f, 1f, distance: 3f);
        var b = rig.Monster(1f, -1f, distance: 1f);
        var c = rig.Monster(-1f, 1f, distance: 2f);
        var d = rig.Monster(-1f, -1f, distance: 1f);
        rig.Run(2);
        var area = slot.skillcollider!;
        var entered = area.enemylist.ToList();

        c.state = 99;
        area.EnemydistancelistUpdate();

        var expected = entered.Where(e => e != c).OrderBy(e => e.distance).ToList(); // OrderBy is stable
        Assert.Equal(expected, area.enemylist);
        Assert.Equal(a, area.enemylist[^1]);
        // Compares the tied pair with its order of entry, whichever of the two entered first.
        Assert.Equal(entered.IndexOf(b) < entered.IndexOf(d), area.enemylist.IndexOf(b) < area.enemylist.IndexOf(d));
    }

    [Fact]
    public void The_electrified_list_is_a_separate_nearest_first_list()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(9);
        var a = rig.Monster(2f, 0f, distance: 2f);
        var b = rig.Monster(1f, 0f, distance: 1f);
        var c = rig.Monster(0f, 1.5f, distance: 1.5f);
        a.Electrification = true;
        b.Electrification = true;
        rig.Run(2);
        var area = slot.skillcollider!;
        // A copy, because comparing the live list with itself would hide a reordering.
        var before = area.enemylist.ToList();

        var electrified = area.EnemydistancelistUpdateEletrification();

        // a is listed before b in creation but is farther away, so this order shows the sort; c is
        // not electrified and is missing.
        Assert.Equal([b, a], electrified);
        Assert.Equal(before, area.enemylist);
        Assert.Contains(c, area.enemylist);
    }

    [Fact]
    public void Staying_in_aura_9_with_its_second_upgrade_electrifies()
    {
        using var rig = new BodyRig();
        // Level 4 with upgrade 2, the one under test.
        var slot = rig.Slot(9, 4, 2);
        var m = rig.Monster(1f, 0f);
        // The first frame delivers the enter, the second the stay that electrifies.
        rig.Run(1);
        Assert.False(m.Electrification); // entering alone does not
        rig.Run(1);
        Assert.True(m.Electrification);
    }

    [Fact]
    public void The_area_follows_the_hero_and_a_further_circle_widens_it()
    {
        using var rig = new BodyRig();
        var slot = rig.Slot(17); // circle of radius 4.5
        var m = rig.Monster(10f, 0f);
        rig.Hero.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Run(2);
        var area = slot.skillcollider!;
        Assert.Equal(new Vector3(5f, 0f, 0f), area.Transform.Position);
        Assert.Empty(area.enemylist); // 5 away, outside 4.5

        area.Coid(6f);
        // The hero at 5 and the monster at 10 are 5 apart: outside 4.5 but inside 6. Measured from
        // the origin, 6 would not reach it either, so this also depends on the area having
        // followed the hero.
        rig.Run(2);
        Assert.Equal([m], area.enemylist);
    }
}
