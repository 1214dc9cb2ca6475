/*
 * Follows an orb from its drop to its return to the pool: where it lands, which look it shows,
 * what starts its flight to the hero, how fast it flies and what it pays. PickupRig.Drop takes an
 * orb from the pool and calls Show; a test then starts the flight through Show1, the hero's reach
 * or a cleared fightstate. The tests set fightstate before dropping, because a waiting orb flies
 * off once the flag is cleared.
 */
using System.Numerics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.Tests.battle;
using Xunit;

namespace HeroGuard.Game.Tests.pickups;

public sealed class OrbTests : BattleRigTest
{
    /// <summary>
    /// The pairs are offsets from the origin (5, 3): where the drop is aimed, then where it must
    /// rest after ten frames. Aimed at (0.6, -0.8) it rests at (5.6, 3); aimed 2 units aside it
    /// stops after 1, at (6, 3).
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]      // straight down: keeps the origin's height
    [InlineData(0.6f, -0.8f, 0.6f, 0f)] // down and aside: only the sideways part is travelled
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(2f, 0f, 1f, 0f)]       // farther than speed 1: stays part-way for good
    [InlineData(0f, 0f, 0f, 0f)]       // no distance at all: stays put instead of vanishing into NaN
    public void A_dropped_orb_lands_next_to_its_origin_and_never_below_it(float lx, float ly, float ex, float ey)
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        var orb = rig.Drop(0, new Vector2(5f, 3f), new Vector2(5f + lx, 3f + ly));
        rig.Run(10);
        var p = orb.Transform.Position;
        Assert.Equal(5f + ex, p.X, 4);
        Assert.Equal(3f + ey, p.Y, 4);
        Assert.True(orb.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Children 0 to 2 of the orb are its looks. Kind 7 has no child of its own and shows child 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void A_drop_shows_exactly_the_look_of_its_kind(int kind, int look)
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        var orb = rig.Drop(kind, new Vector2(5f, 3f), new Vector2(6f, 3f));
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == look, orb.Transform.GetChild(i).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gold_orb_touched_by_the_hero_adds_the_potion_look_during_its_flight_and_pays_one_gold()
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        float money = rig.Battle.Game.money;
        var orb = rig.Drop(2, new Vector2(3f, 0f), new Vector2(4f, 0f));
        rig.Run(3);
        // Show1 starts the flight that a touch would start, without needing the hero to move.
        orb.Show1(orb.id);
        rig.Run(2);
        Assert.False(orb.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(orb.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(orb.Transform.GetChild(2).SceneObject.ActiveSelf);
        // 4 units at 3 per second take about 1.3 s, so two seconds include the arrival and the
        // payment.
        rig.RunSeconds(2f);
        Assert.False(orb.SceneObject.ActiveSelf);
        Assert.Equal(money + 1f, rig.Battle.Game.money);
    }

    [Fact]
    public void The_heros_pickup_reach_draws_in_orbs_a_few_steps_away_while_the_wave_runs_but_opens_no_chest()
    {
        var rig = new PickupRig(reach: true);
        rig.Battle.Fight.fightstate = true;
        // The orb rests about 3.6 units out and the other about 7.5, while the chest stands at 3.
        // The chest is thus nearer than the orb that gets drawn in, and distance cannot be what
        // keeps it closed.
        var near = rig.Drop(0, new Vector2(3f, 0f), new Vector2(3.5f, 1f));
        var far = rig.Drop(0, new Vector2(7f, 0f), new Vector2(7.5f, 1f));
        var chest = rig.PlaceChest(0, new Vector2(0f, 3f));

        rig.Run(10);

        Assert.True(near.cor, "an orb within the reach flies to the hero");
        Assert.False(far.cor, "an orb beyond it keeps waiting");
        Assert.False(chest.open, "a chest opens only at the hero's own touch");
        rig.RunSeconds(2f);
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(far.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Kind 0 pays 1 experience, or 1.2 with talent 127. Kind 1 leaves experience at 0 and adds 1.5
    /// to the slot's numnow.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f)]   // plain experience
    [InlineData(true, 0, 1.2f)]  // talent 127
    [InlineData(false, 1, 0f)]   // potion charge goes to the first slot instead
    public void An_orb_pays_experience_or_potion_charge_on_arrival(bool talent127, int kind, float experience)
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        if (talent127) rig.Hero.Talent.Add(new TaLent(127, 1));
        rig.Hero.ex = 0f;
        float charge = rig.Slot.numnow;
        var orb = rig.Drop(kind, new Vector2(3f, 0f), new Vector2(4f, 0f));
        rig.Run(2);
        orb.Show1(kind);
        // Paid before the hero's next 0.1 s growth tick could turn the experience into a level.
        for (int i = 0; i < 200 && orb.SceneObject.ActiveSelf; i++) rig.Run(1);
        Assert.False(orb.SceneObject.ActiveSelf);
        Assert.Equal(experience, rig.Hero.ex, 4);
        Assert.Equal(kind == 1 ? charge + 1.5f : charge, rig.Slot.numnow, 4);
    }

    /// <summary>
    /// The factor is 1.1 at level 0 and grows by 0.1 per level. Talent 127 multiplies the result by
    /// 1.2, so level 4 pays 1.5 × 1.2 = 1.8.
    /// </summary>
    [Theory]
    [InlineData(0, 1.1f)]
    [InlineData(2, 1.3f)]
    [InlineData(4, 1.5f)]
    public void Skill_10_raises_an_orbs_experience_by_its_level_and_talent_127_on_top(int level, float experience)
    {
        var rig = new PickupRig();
        var skills = HeroGuard.Game.skills.SkillManager.Build(rig.Scene, rig.Hero);
        var slot = rig.Scene.CreateObject("Slot10").AddComponent<HeroGuard.Game.skills.SkillData>();
        slot.Enabled = false; // a passive skill: only its level is read
        slot.id = 10;
        slot.lv = level;
        skills.skilldata.Add(slot);
        rig.Hero.Talent.Add(new TaLent(127, 1));
        rig.Hero.ex = 0f;
        var orb = rig.Drop(0, new Vector2(3f, 0f), new Vector2(4f, 0f));
        // Called directly, so no frame passes in which the hero's tick could spend the experience.
        orb.Rewards();
        Assert.Equal(experience * 1.2f, rig.Hero.ex, 4);
    }

    [Theory]
    [InlineData(true, 4f)]   // the wave ended: speed 1, factor 4
    [InlineData(false, 3f)]  // touched by the hero: speed 3, factor 1
    public void A_flight_covers_its_distance_at_its_speed(bool waveEnd, float distance)
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        // The drop starts one unit nearer to the hero, so it comes to rest exactly at the distance
        // under test.
        var orb = rig.Drop(2, new Vector2(distance - 1f, 0f), new Vector2(distance, 0f));
        rig.Run(3);
        if (waveEnd) rig.Battle.Fight.fightstate = false;
        else orb.Show1(orb.id);
        // Both flights take one second: 4 units at 4 per second, 3 units at 3 per second.
        rig.RunSeconds(0.5f);
        Assert.True(orb.SceneObject.ActiveSelf);
        // Half the time must give half the way; the margin of 0.15 is two to three frames of
        // movement.
        Assert.InRange(orb.Transform.Position.X, distance / 2f - 0.15f, distance / 2f + 0.15f);
        // The arrival is bracketed: still active after 0.96 s, gone after 1.06 s.
        rig.RunSeconds(0.46f);
        Assert.True(orb.SceneObject.ActiveSelf);
        rig.RunSeconds(0.1f);
        Assert.False(orb.SceneObject.ActiveSelf);
        Assert.Contains(orb.SceneObject, rig.Pools.List_expoint);
    }

    [Fact]
    public void An_untouched_orb_goes_back_to_its_pool_twenty_seconds_after_its_drop()
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        float money = rig.Battle.Game.money;
        // Kind 2 would pay gold on arrival, so unchanged money shows that running out of time pays
        // nothing.
        var orb = rig.Drop(2, new Vector2(6f, 0f), new Vector2(7f, 0f));
        rig.RunSeconds(19.9f);
        Assert.True(orb.SceneObject.ActiveSelf);
        rig.RunSeconds(0.2f);
        Assert.False(orb.SceneObject.ActiveSelf);
        Assert.Equal(money, rig.Battle.Game.money);
    }

    [Fact]
    public void A_reused_orb_lives_its_full_time_again_after_an_earlier_timer_was_cut_short()
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        var orb = rig.Drop(2, new Vector2(6f, 0f), new Vector2(7f, 0f));
        rig.RunSeconds(10f);
        rig.Pools.ExpointPush(orb.SceneObject);
        var again = rig.Drop(2, new Vector2(6f, 0f), new Vector2(7f, 0f));
        // The pool must hand back the same object, otherwise the check below would not concern a
        // leftover timer.
        Assert.Same(orb, again);
        // This is 25 s after the first drop but 15 s after the second. A surviving first timer
        // would have removed the orb at 20 s.
        rig.RunSeconds(15f);
        Assert.True(again.SceneObject.ActiveSelf);
    }
}
