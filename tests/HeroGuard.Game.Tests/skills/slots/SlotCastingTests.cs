/*
 * Drives a slot through filling, its per-frame check, casting and refund, and reads the effect on
 * cooldown, mana, reservation and running state. Tests that run frames let the slot decide for
 * itself whether to cast; those that call SkillAction cast directly, without a frame that would
 * shorten the cooldown. The hero starts with 1000 mana, far above the maximum of 100, so payments
 * show as plain differences. Chances are set to 0 or 100 to keep random talents predictable.
 */
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// Filling a slot, the per-frame check and casting: cost, cooldown and its floor, attack speed, talent 18, the aura
/// reservation, talents 38, 109 and 110, and the refund. Skill ids 24, 25 and 30 release nothing from the catalogue,
/// so only the slot's own rules are seen.
/// </summary>
public sealed class SlotCastingTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Filling_takes_the_cost_at_the_filled_level_and_keeps_it_through_level_ups()
    {
        var slot = _rig.Fill(SlotRig.Row(30, mp: [5, 6, 7, 8, 9], times: 2f), lv: 2);

        Assert.Equal(30, slot.id);
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.Equal(7, slot.mp);
        Assert.Equal(2f, slot.times);
        Assert.Equal(0f, slot.time);
        // This update raises the level to 3, where the row asks 8; the slot still charges the 7 it
        // took when filled.
        slot.ExUpdate();
        Assert.Equal(3, slot.lv);
        Assert.Equal(7, slot.mp);
    }

    [Fact]
    public void A_passive_skill_is_running_from_the_start_and_never_casts()
    {
        var slot = _rig.Fill(SlotRig.Row(30, tags: [10]));

        // Five frames with a wave and mana at hand would show a cast as a drop in mana.
        _rig.Run(5);

        Assert.Equal(1, slot.Run);
        Assert.Equal(1000f, _rig.Hero.mp);
    }

    [Fact]
    public void A_cast_pays_the_cost_and_starts_the_cooldown_which_runs_down_by_frame()
    {
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10], times: 1f));

        _rig.Run(1);

        Assert.Equal(990f, _rig.Hero.mp);
        // The cast and the first step of the countdown fall into the same frame, so one frame is
        // already gone.
        Assert.Equal(1f - SlotRig.Frame, slot.time, 4);
        // Thirty more frames do not use up the cooldown, so no second payment may appear.
        _rig.Run(30);
        Assert.Equal(990f, _rig.Hero.mp);
    }

    [Theory]
    [InlineData(false, true)]  // no wave running
    [InlineData(true, false)]  // too little mana
    public void No_cast_without_a_wave_or_mana(bool wave, bool mana)
    {
        _rig.Fight.fightstate = wave;
        // One short of the cost of 10.
        _rig.Hero.mp = mana ? 1000f : 9f;
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10]));

        _rig.Run(3);

        // Still 0, so the refused cast started no cooldown either.
        Assert.Equal(0f, slot.time);
        Assert.Equal(mana ? 1000f : 9f, _rig.Hero.mp);
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.3f, 0.3f)]
    public void The_cooldown_never_starts_below_a_tenth_of_a_second(float times, float expected)
    {
        var slot = _rig.Fill(SlotRig.Row(30, times: times));

        slot.SkillAction();

        // The larger of the row's time and 0.1: 0.05 is lifted to 0.1, while 0.3 stays.
        Assert.Equal(expected, slot.time, 5);
    }

    [Fact]
    public void An_attack_skill_cools_down_by_the_attack_speed_of_the_moment()
    {
        var slot = _rig.Fill(SlotRig.Row(30, type: 11, tags: [11], times: 3f));
        _rig.Give(18, 1, 100);

        slot.CalculateSkillCooldown();
        // Raised after the cooldown was calculated: times keeps the 1 from before, while Times and
        // the cast follow the new speed with 1 / 4 = 0.25. The row's 3 s is not used for this
        // type.
        _rig.Hero.attackspeed = 4f;
        slot.SkillAction();

        Assert.Equal(1f, slot.times, 5);       // 1 / the attack speed when filled; talent 18 leaves type 11 alone
        Assert.Equal(0.25f, slot.Times, 5);
        Assert.Equal(0.25f, slot.time, 5);
    }

    /// <summary>
    /// x is count × value, and the cooldown is multiplied by 1 - x / (x + 100). For 3 × 100 that is
    /// 1 - 300 / 400, so 2 s becomes 0.5 s; 2 × 150 gives the same x and the same result.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2f)]
    [InlineData(1, 100, 1f)]
    [InlineData(3, 100, 0.5f)]
    [InlineData(2, 150, 0.5f)]
    public void Talent_18_reduces_the_cooldown_by_x_over_x_plus_100(int n, int value, float expected)
    {
        if (n > 0) _rig.Give(18, n, value);
        var slot = _rig.Fill(SlotRig.Row(30, times: 2f));
        slot.times = 7f; // recomputed from the row, not from the previous value

        slot.CalculateSkillCooldown();

        Assert.Equal(expected, slot.times, 5);
    }

    [Fact]
    public void Talent_18_counts_only_its_first_entry()
    {
        _rig.Give(18, 1, 100);
        // Added to the list directly as a second entry. Counting both would make x = 300 and the
        // cooldown 0.5; the first alone gives x = 100 and 1.
        _rig.Hero.Talent.Add(new HeroGuard.Game.data.TaLent(18, 2));
        var slot = _rig.Fill(SlotRig.Row(30, times: 2f));

        slot.CalculateSkillCooldown();

        Assert.Equal(1f, slot.times, 5);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void An_aura_costing_more_than_100_never_starts(int cost, bool starts)
    {
        var slot = _rig.Fill(SlotRig.Row(24, tags: [9], mp: [cost]));

        // The hero holds 1000 mana, so the refusal at 101 does not come from the mana at hand. An
        // aura that starts reserves its cost and spends nothing.
        slot.SkillAction();

        Assert.Equal(starts ? 1 : 0, slot.Run);
        Assert.Equal(starts ? 100 : 0, _rig.Hero.reserve_mp);
        Assert.Equal(1000f, _rig.Hero.mp);
    }

    [Fact]
    public void An_aura_reserves_the_costs_of_every_owned_skill()
    {
        _rig.Fill(SlotRig.Row(30, mp: [15]));
        _rig.Fill(SlotRig.Row(25, tags: [9], mp: [30]));
        _rig.NewSlot(); // an empty slot counts for nothing
        var aura = _rig.Fill(SlotRig.Row(24, tags: [9], mp: [20]));

        aura.SkillAction();

        // 15 + 30 + 20: the ordinary skill and the aura that is not running count as well.
        Assert.Equal(65, _rig.Hero.reserve_mp);
        Assert.Equal(1000f, _rig.Hero.mp);
        Assert.Equal(1, aura.Run);
    }

    [Theory]
    [InlineData(100, 1000f)] // always free
    [InlineData(0, 990f)]    // never free
    public void Talent_109_may_make_a_cast_free(int chance, float mana)
    {
        _rig.Give(109, 1, chance);
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10]));

        slot.SkillAction();

        Assert.Equal(mana, _rig.Hero.mp);
    }

    [Theory]
    [InlineData(100, 995f)]
    [InlineData(0, 990f)]
    public void Talent_110_may_give_mana_back(int chance, float mana)
    {
        _rig.Give(110, 1, chance);
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10]));

        slot.SkillAction();

        // 1000 - 10 + 5 = 995.
        Assert.Equal(mana, _rig.Hero.mp); // 5 % of maximum mana 100
    }

    [Theory]
    [InlineData(new[] { 1 }, 30f)]  // spell: cost + trunc(20 % of maximum mana)
    [InlineData(new[] { 0 }, 10f)]
    public void Talent_38_raises_the_cost_of_spells(int[] tags, float paid)
    {
        _rig.Give(38, 1, 0);
        var slot = _rig.Fill(SlotRig.Row(30, tags: tags, mp: [10]));

        slot.SkillAction();

        // For the spell, 20 % of maximum mana 100 adds 20 to the cost of 10; without the spell tag
        // the cost stays 10.
        Assert.Equal(1000f - paid, _rig.Hero.mp);
    }

    [Fact]
    public void Talent_38_refuses_a_spell_when_the_raised_cost_is_not_there()
    {
        _rig.Give(38, 1, 0);
        // Enough for the plain cost of 10 but one short of the raised 30, so the check has to use
        // the raised cost.
        _rig.Hero.mp = 29f;
        var slot = _rig.Fill(SlotRig.Row(30, tags: [1], mp: [10]));

        slot.SkillAction();

        Assert.Equal(0f, slot.time);
        Assert.Equal(29f, _rig.Hero.mp);
    }

    [Fact]
    public void Return_refunds_the_cost_and_clears_the_cooldown()
    {
        var slot = _rig.Fill(SlotRig.Row(30, mp: [10], times: 4f));
        slot.SkillAction();

        // Undoes both effects of the cast: the 10 paid and the 4 s cooldown.
        slot.Return();

        Assert.Equal(0f, slot.time);
        Assert.Equal(1000f, _rig.Hero.mp);
    }

    /// <summary>
    /// Types 0 and 4 pierce only through an upgrade: 3 for skill 6, 2 for skill 0 and 2 for skill
    /// 16. The false cases pair a skill with the wrong upgrade, or a skill that has none.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0, true)]   // a row type other than 0 and 4 always pierces
    [InlineData(5, 30, 0, true)]
    [InlineData(0, 30, 0, false)]
    [InlineData(4, 30, 3, false)]
    [InlineData(4, 6, 3, true)]
    [InlineData(4, 6, 2, false)]
    [InlineData(0, 0, 2, true)]
    [InlineData(0, 0, 3, false)]
    [InlineData(4, 16, 2, true)]
    public void Pierce_comes_from_the_row_type_and_three_upgrades(int type, int id, int upgrade, bool pierce)
    {
        _rig.AddUpgrade(16, 2, 0); // read by the damage formula
        // Upgrade 0 in a case means none, so an empty list is passed.
        var slot = _rig.Fill(SlotRig.Row(id, type: type), 0, upgrade > 0 ? [upgrade] : []);

        Assert.Equal(pierce, slot.Triget);
    }
}
