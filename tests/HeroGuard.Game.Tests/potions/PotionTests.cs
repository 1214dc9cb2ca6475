/*
 * Exercises the hero's potion slots and the bag that holds them: charge, drinking, the bonus
 * period, upgrades, levels and input. Each test builds its own PickupRig and works on the rig's
 * slot or bag. Charge is written straight to numnow, a drink goes through Usee, a number key or a
 * click, and stepping frames then lets the period count down. During a period the slot's data
 * reaches the hero's stats, so hero values are read before the drink and compared with later ones.
 * Several expected values come from the Info tables and follow changes to that data.
 */
using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.Tests.pickups;
using Xunit;

namespace HeroGuard.Game.Tests.potions;

public sealed class PotionTests : BattleRigTest
{
    /// <summary>
    /// The cost is set to 10 below: 9.5 is refused and stays unspent, exactly 10 is enough and
    /// leaves 0, and 25 pays once and leaves 15.
    /// </summary>
    [Theory]
    [InlineData(9.5f, false, 9.5f)]
    [InlineData(10f, true, 0f)]
    [InlineData(25f, true, 15f)]
    public void Drinking_needs_a_full_charge_else_the_message_shows(float charge, bool drinks, float left)
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        slot.expendnum = 10;
        slot.numnow = charge;
        slot.Usee();
        Assert.Equal(drinks, slot.Use);
        Assert.Equal(left, slot.numnow, 4);
        // Checks both ways: a refused drink must show the short-charge text, and a successful one
        // must not.
        Assert.Equal(!drinks, rig.Message.SceneObject.ActiveSelf && rig.Message.text!.Text == Agentia.ChargeShort);
        if (drinks) Assert.Equal(Info.GetAgentias(1).time, slot.times, 4);
    }

    [Fact]
    public void Charge_is_capped_and_the_bar_shows_what_was_written()
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        slot.numnow = 15f;
        // Half a bar at 15 corresponds to a full bar at 30 when the fill is proportional to the
        // charge.
        Assert.Equal(0.5f, slot.expendimg!.FillAmount, 4);
        slot.numnow = slot.numMax + 12f;
        Assert.Equal(slot.numMax, slot.numnow);
    }

    [Fact]
    public void Talent_32_raises_the_bonuses_by_half_and_again_on_a_second_drink_while_active()
    {
        var rig = new PickupRig();
        var hero = rig.Hero;
        var slot = rig.Slot;
        hero.Talent.Add(new TaLent(32, 1));
        // With 10 armor the factor is easy to read: 1.5 gives 15 and 2 gives 20. The second drink
        // adds another half; multiplying 1.5 by itself would give 22.5.
        slot.data.armor = 10f;
        float bare = hero.Armor;
        // One drink's charge would not do: the second Usee comes with no frame in between, so both
        // are paid from this amount.
        slot.numnow = 30f;
        slot.Usee();
        Assert.Equal(1.5f, slot.damgedouble, 4);
        Assert.Equal(bare + 15f, hero.Armor, 0);
        slot.Usee();
        Assert.Equal(2f, slot.damgedouble, 4);
        Assert.Equal(bare + 20f, hero.Armor, 0);
    }

    [Fact]
    public void Talent_39_lengthens_the_period_and_the_end_resets_everything()
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        rig.Hero.Talent.Add(new TaLent(39, 2));
        slot.numnow = 10f;
        slot.Usee();
        // Two counts of the talent add up before they scale the period. A table value of 10 would
        // give 1 + 2 * 10 / 100 = 1.2 times the potion's time.
        float expected = (1f + 2f * Info.GetTalent(39).damage / 100f) * Info.GetAgentias(1).time;
        Assert.Equal(expected, slot.times, 3);
        Assert.True(slot.progress!.SceneObject.ActiveSelf);
        Assert.True(slot.anim!.SceneObject.ActiveSelf);
        rig.RunSeconds(expected / 2f);
        Assert.InRange(slot.progress.FillAmount, 0.45f, 0.55f);
        // The extra 0.1 seconds carries the countdown past its end, where the factors return to 1
        // and both visuals are hidden.
        rig.RunSeconds(expected / 2f + 0.1f);
        Assert.False(slot.Use);
        Assert.Equal(1f, slot.timedouble);
        Assert.Equal(1f, slot.damgedouble);
        Assert.False(slot.progress.SceneObject.ActiveSelf);
        Assert.False(slot.anim.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 40f, 20f)]
    [InlineData(1, 0f, 0f)]
    public void Only_type_0_potions_let_health_and_mana_flow_in_over_the_period(int type, float hpGain, float mpGain)
    {
        var rig = new PickupRig();
        var hero = rig.Hero;
        var slot = rig.Slot;
        var row = slot.agentia;
        row.type = type;
        // The period is shorter than the 5 seconds run below, so the whole gain has arrived and
        // the bonus has ended by the last checks.
        row.time = 4;
        slot.agentia = row;
        slot.data.hp = 40f;
        slot.data.mp = 20f;
        slot.data.dodge = 7f;
        // Starting low leaves room for the gain, which a nearly full pool could cut off at its
        // maximum.
        hero.hp = 1f;
        hero.mp = 0f;
        float dodge = hero.Dodge;
        slot.numnow = 10f;
        slot.Usee();
        // Dodge rises for both types, so the type decides only about health and mana here, not
        // about the stat bonuses.
        Assert.Equal(dodge + 7f, hero.Dodge, 3);
        // The hero's own regeneration is kept out of the sums: only the potion counts.
        hero.vitality = 0f; hero.mvitality = 0f;
        rig.RunSeconds(5f);
        // Within one frame's share: the countdown's float steps may end the period a frame late.
        Assert.InRange(hero.hp, 1f + hpGain - 0.01f, 1f + hpGain * 1.006f + 0.01f);
        // For a gain of 20 this accepts 19.99 to 20.13; for type 1 only 0.01 either way is
        // allowed.
        Assert.InRange(hero.mp, mpGain - 0.01f, mpGain * 1.006f + 0.01f);
        Assert.Equal(dodge, hero.Dodge, 3);
    }

    [Theory]
    [InlineData(1, nameof(Weapon.hp))]
    [InlineData(2, nameof(Weapon.mp))]
    [InlineData(3, nameof(Weapon.sresist))]
    [InlineData(4, nameof(Weapon.hresist))]
    [InlineData(5, nameof(Weapon.bresist))]
    [InlineData(6, nameof(Weapon.movespeed))]
    [InlineData(7, nameof(Weapon.firebonus))]
    [InlineData(8, nameof(Weapon.frostbonus))]
    [InlineData(9, nameof(Weapon.lightningbonus))]
    [InlineData(10, nameof(Weapon.sodbonus))]
    [InlineData(11, nameof(Weapon.sodresist))]
    [InlineData(12, nameof(Weapon.armor))]
    [InlineData(13, nameof(Weapon.block))]
    [InlineData(14, nameof(Weapon.dodge))]
    [InlineData(15, nameof(Weapon.criticalhitrate))]
    [InlineData(16, nameof(Weapon.criticaldamage))]
    [InlineData(17, nameof(Weapon.attackspeed))]
    public void A_potion_upgrade_raises_its_one_field_and_is_counted(int id, string field)
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        int value = Info.GetAgentiastrengthen(id).damage;
        slot.TalentAdd(id);
        slot.TalentAdd(id);
        // Adding the same upgrade twice leaves one entry with count 2, not two entries.
        Assert.Equal([new TaLent(id, 2)], slot.talentlis);
        // Walking the public fields by reflection also catches an upgrade that writes to a wrong
        // field: the named one must hold twice the table value and the other numeric ones must
        // still be 0.
        foreach (var f in typeof(Weapon).GetFields())
        {
            if (f.FieldType != typeof(float) && f.FieldType != typeof(int)) continue;
            float v = Convert.ToSingle(f.GetValue(slot.data), CultureInfo.InvariantCulture);
            Assert.Equal(f.Name == field ? 2f * value : 0f, v);
        }
    }

    [Fact]
    public void Enough_potion_experience_raises_the_level_and_asks_for_an_upgrade_window_two_seconds_later()
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        rig.Battle.Spoils.requests.Clear();
        // One point above the threshold of 3 makes 4; the level-up takes 3 and the remaining 1
        // carries over.
        slot.ex = slot.ex_max + 1f;
        // Read before the frames run, because the level-up replaces ex_max with the next
        // threshold, 8.
        int max = slot.ex_max;
        rig.Run(2);
        Assert.Equal(1, slot.lv);
        Assert.Equal(1f, slot.ex, 4);
        Assert.Equal(8, slot.ex_max);
        Assert.Equal(3, max);
        // The two checks bracket the delay: at about 1.9 seconds the request must be absent, at
        // about 2.1 it must be there.
        rig.RunSeconds(1.9f);
        Assert.DoesNotContain((6, 1), rig.Battle.Spoils.requests);
        rig.RunSeconds(0.2f);
        Assert.Contains((6, 1), rig.Battle.Spoils.requests);
    }

    [Fact]
    public void Character_5s_charge_goes_on_after_a_drink()
    {
        var rig = new PickupRig();
        var slot = rig.Slot;
        slot.numnow = 10f;
        // Started before the drink, which spends the full 10. The 6 found 3.2 seconds later was
        // therefore gained afterwards, so Usee must not stop the charging.
        slot.ID5();
        slot.Usee();
        rig.RunSeconds(3.2f);
        Assert.Equal(6f, slot.numnow, 3);
    }

    [Fact]
    public void The_bag_fills_empty_slots_and_a_fifth_potion_waits_for_the_replacement_choice()
    {
        var rig = new PickupRig();
        var bag = rig.Bag;
        // agentialis lists just the potions held, while agentiaobj keeps four slots and marks an
        // empty one with id 0.
        Assert.Equal([1], bag.agentialis);
        Assert.Same(rig.Slot, rig.Hero.agentia);
        Assert.Equal([1, 0, 0, 0], bag.agentiaobj.Select(s => s.id));

        // Cleared first so that AddList can be seen setting it; the same is done before the fifth
        // potion.
        rig.Battle.Spoils.bol = false;
        Assert.True(bag.AddList(2));
        Assert.True(rig.Battle.Spoils.bol);
        Assert.True(bag.AddList(3));
        // A potion already in the bag is accepted again and takes a slot of its own.
        Assert.True(bag.AddList(2));
        Assert.Equal([1, 2, 3, 2], bag.agentiaobj.Select(s => s.id));

        rig.Battle.Spoils.bol = false;
        // With four slots filled, AddList returns false, keeps the id in mid and leaves both lists
        // alone until Substitution names a slot.
        Assert.False(bag.AddList(3));
        Assert.True(rig.Battle.Spoils.bol);
        Assert.Equal(3, bag.mid);
        Assert.Equal([1, 2, 3, 2], bag.agentialis);
        Assert.Equal([1, 2, 3, 2], bag.agentiaobj.Select(s => s.id));

        // The slot is drinking when it is replaced, so the swap has to end a running period as
        // well as change the id.
        var replaced = bag.agentiaobj[1];
        replaced.numnow = 10f;
        replaced.Usee();
        bag.Substitution(1);
        Assert.False(replaced.Use); // the replaced potion's period ends with it
        Assert.False(replaced.progress!.SceneObject.ActiveSelf);
        Assert.Equal([1, 3, 3, 2], bag.agentialis);
        Assert.Equal(3, bag.agentiaobj[1].id);
        Assert.Equal(Info.GetAgentias(3).name, bag.agentiaobj[1].agentia.name);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    public void A_number_key_drinks_the_potion_of_its_slot(Key key, int index)
    {
        var rig = new PickupRig();
        var bag = rig.Bag;
        bag.AddList(2);
        // Every slot gets enough charge, the empty ones too, so the pressed key alone decides
        // which one drinks.
        foreach (var s in bag.agentiaobj) s.numnow = 10f;
        rig.Battle.Loop.Input.SetKey(key, true);
        rig.Run(1);
        rig.Battle.Loop.Input.SetKey(key, false);
        for (int i = 0; i < bag.agentiaobj.Count; i++)
            Assert.Equal(i == index, bag.agentiaobj[i].Use);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // an empty slot: nothing to drink, no message
    public void Clicking_a_slot_drinks_its_potion(int index, bool drinks)
    {
        var rig = new PickupRig();
        var slot = rig.Bag.agentiaobj[index];
        slot.numnow = 10f;
        // The click goes through the button on the slot's image, so the wiring from button to slot
        // is covered too.
        var button = slot.img!.SceneObject.GetComponent<HeroGuard.Engine.UI.UiButton>()!;
        button.Click();
        Assert.Equal(drinks, slot.Use);
        Assert.Equal(drinks ? 0f : 10f, slot.numnow);
        Assert.False(rig.Message.SceneObject.ActiveSelf && rig.Message.text!.Text == Agentia.ChargeShort);
    }
}
