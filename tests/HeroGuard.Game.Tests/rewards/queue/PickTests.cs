/*
 * Calls StateAdd directly, the step that applies a picked card, and checks what it changes in the
 * skill slots, the hero, the bags, the window queue and the time scale. The two-argument form
 * takes an id and a card type; the three-argument form puts an index between them, which is an
 * upgrade number or a bag slot. Some results need frames as well: the bags start listening in
 * their first frame, and a replacement window opens through the queue.
 */
using System.Globalization;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.rewards.queue;

/// <summary>Applying a picked card: skills, talents, basic upgrades, skill upgrades with skill 10's cascade, and the game speed.</summary>
public sealed class PickTests : IDisposable
{
    private readonly QueueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Picking_an_owned_skill_raises_it_and_an_unowned_one_fills_the_first_empty_slot(int cardType)
    {
        var owned = _rig.Slot(QueueRig.Row(900), lv: 1);
        Info.dic_skill.Set(901, QueueRig.Row(901));
        _rig.Catalogue.SkillDataAdd(default); // an empty slot left by nothing in particular
        // Taken before the picks, because filling this slot adds another empty one behind it and
        // the last index then points elsewhere.
        var empty = _rig.Catalogue.skilldata[^1];

        _rig.Spoils.StateAdd(900, cardType);
        Assert.Equal(2, owned.lv);

        _rig.Spoils.StateAdd(901, cardType);
        Assert.Equal(901, empty.id);
        Assert.Equal(0, empty.lv);
        Assert.Equal(2f, empty.skilllv.times);
        Assert.Equal(-1, _rig.Catalogue.skilldata[^1].id); // the slot made for it waits empty
        Assert.True(_rig.Spoils.bol);
    }

    [Fact]
    public void A_talent_pick_adds_a_count_or_a_new_entry_and_talent_111_turns_health_into_shield()
    {
        var hero = _rig.Hero;
        _rig.Spoils.StateAdd(111, 1);
        Assert.Equal(1, hero.TalentNum(111));
        Assert.Equal(105f, hero.sp);

        // The second pick raises the count on the existing entry; a second entry for the same id
        // would fail the Single check below.
        _rig.Spoils.StateAdd(111, 1);
        Assert.Equal(2, hero.TalentNum(111));
        Assert.Equal(105f, hero.sp); // only when first gained
        Assert.Single(hero.Talent, t => t.id == 111);
    }

    [Theory]
    [InlineData(0, "vitality")]
    [InlineData(1, "mvitality")]
    [InlineData(2, "block")]
    [InlineData(3, "dodge")]
    [InlineData(4, "hp")]
    [InlineData(5, "sp")]
    [InlineData(6, "mp")]
    [InlineData(7, "sodresist")]
    [InlineData(8, "hresist,bresist,sresist")]
    [InlineData(9, "movespeed")]
    [InlineData(10, "criticalhitrate")]
    [InlineData(11, "criticaldamage")]
    [InlineData(12, "armor")]
    [InlineData(13, "attackspeed")]
    [InlineData(14, "")]
    public void A_basic_upgrade_adds_its_value_to_the_field_of_its_row(int row, string fields)
    {
        // The fraction in 2.5 is deliberate: it exposes a field that stores whole numbers.
        Info.dic_basics.Set(row, new Basics { id = row, name = "强化", describe = "", damage = 2.5f });
        var before = _rig.Hero.basics;

        _rig.Spoils.StateAdd(row, 4);

        var after = _rig.Hero.basics;
        // Comparing every public field of Weapon also catches a value that lands in a field it
        // should not touch. Row 8 must change three fields and row 14 none.
        var changed = typeof(Weapon).GetFields()
            .Where(f => !Equals(f.GetValue(before), f.GetValue(after)))
            .Select(f => f.Name).OrderBy(n => n);
        // Both sides are sorted by name, because reflection promises no order for the fields.
        Assert.Equal(fields.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), changed);
        foreach (var name in changed)
        {
            var f = typeof(Weapon).GetField(name)!;
            float gained = Convert.ToSingle(f.GetValue(after), CultureInfo.InvariantCulture) - Convert.ToSingle(f.GetValue(before), CultureInfo.InvariantCulture);
            Assert.Equal(name == "sp" ? 2f : 2.5f, gained); // sp is whole: the value is truncated
        }
        Assert.True(_rig.Spoils.bol);
    }

    [Fact]
    public void An_upgrade_of_skill_10_opens_an_upgrade_window_for_each_top_level_skill_not_tagged_10()
    {
        var s = _rig.Spoils;
        // Level 4 is the top level. Of the five slots, 10 and 901 drop out by their tag 10 and 902
        // by its level 3, which leaves 900 and 903, requested in slot order.
        var ten = _rig.Slot(QueueRig.Row(10, tags: [10]), lv: 4);
        var a = _rig.Slot(QueueRig.Row(900, tags: [2]), lv: 4);
        _rig.Slot(QueueRig.Row(901, tags: [10]), lv: 4);
        _rig.Slot(QueueRig.Row(902, tags: [2]), lv: 3);
        var b = _rig.Slot(QueueRig.Row(903, tags: [0, 7]), lv: 4);

        s.StateAdd(10, 2, 5);

        Assert.Equal([2], ten.skilllv.superskill);
        Assert.Equal([a.id, b.id], s.upgradeRequests);
        Assert.Equal(2, s.windowQueue.Count);
        Assert.Equal(0f, _rig.Loop.Time.TimeScale); // the requests stop the battle
    }

    [Fact]
    public void An_upgrade_of_another_skill_is_recorded_on_it_alone()
    {
        var s = _rig.Spoils;
        var a = _rig.Slot(QueueRig.Row(900, tags: [2]), lv: 4);
        _rig.Slot(QueueRig.Row(901, tags: [2]), lv: 4);

        // Upgrades are kept in the order they were picked. The second skill at top level gets no
        // request, which shows that the cascade belongs to skill 10.
        s.StateAdd(900, 1, 5);
        s.StateAdd(900, 3, 5);

        Assert.Equal([1, 3], a.skilllv.superskill);
        Assert.Empty(s.upgradeRequests);
    }

    [Theory]
    [InlineData(2, 1, new[] { 3, 7 })]  // a weapon replacing bag slot 1
    [InlineData(3, 1, new int[0])]      // other types change nothing
    public void A_three_part_pick_replaces_a_weapon_slot_or_changes_nothing(int type, int index, int[] expected)
    {
        var s = _rig.Spoils;
        var replaced = new List<int>();
        // Must be attached before the pick, as the event is raised during it. The slot is stored
        // plus 2, so slot 1 with weapon 7 gives 3, 7; a list left empty means the event was not
        // raised.
        s.WeaponReplaced += (slot, id) => replaced.AddRange([slot + 2, id]);

        s.StateAdd(7, index, type);

        Assert.Equal(expected, replaced);
        Assert.True(s.bol);
    }

    [Theory]
    [InlineData(true, false, 0f)]   // a window still waits: the battle stays paused
    [InlineData(false, true, 0f)]   // the shop is open: paused
    [InlineData(false, false, 2f)]  // the last pick: the game speed of the settings
    public void A_pick_brings_back_the_game_speed_only_after_the_last_window_and_with_the_shop_closed(bool queued, bool shop, float speed)
    {
        var s = _rig.Spoils;
        s.GameSpeed = 2f;
        // Starts paused, so an expected 0 means the pick left the pause alone and 2 means it set
        // the speed.
        _rig.Loop.Time.TimeScale = 0f;
        // No frame runs in this test, so the window stays in the queue while the pick is applied.
        if (queued) s.EnqueueWindow(_rig.Window("Next"), -1);
        _rig.ShopPanel.SetActive(shop);

        s.StateAdd(1, 5);

        Assert.Equal(speed, _rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void A_potion_that_does_not_fit_the_bag_opens_the_replacement_window_a_moment_later()
    {
        var s = _rig.Spoils;
        int potion = Info.dic_agentia.Keys.Last();
        _rig.Run(1); // the bag counts the potion its first slot starts with
        while (_rig.Bag.agentialis.Count < AgentiaManager.BagSize) s.StateAdd(potion, 3);
        Assert.Empty(s.windowQueue);
        // At normal speed the five frames below add up to 0.1 s, which is too early for the
        // window; after eleven, about 0.22 s, it has been queued.
        _rig.Loop.Time.TimeScale = 1f;

        s.StateAdd(potion, 3);
        // The bag keeps the potion that found no room here until a slot is chosen for it.
        Assert.Equal(potion, _rig.Bag.mid);
        _rig.Run(5); // 0.1 s
        Assert.Empty(s.windowQueue);
        _rig.Run(6);
        Assert.Single(s.windowQueue);
        Assert.Equal(2, s.Stripe);
        Assert.False(s.bol);
    }

    [Fact]
    public void A_weapon_pick_fills_the_bag_and_with_the_bag_full_the_bag_window_replaces_the_picked_slot()
    {
        var s = _rig.Spoils;
        // Seven different weapons: six fill the bag and the seventh has to replace one.
        var ids = Info.dic_weapon.Keys.Take(7).ToList();
        _rig.Run(1); // the bag listens from its first frame
        s.StartQueue();
        for (int i = 0; i < 6; i++) s.StateAdd(ids[i], 2);
        Assert.Equal(ids.Take(6), _rig.Weapons.weaponlist);

        s.StateAdd(ids[6], 2);
        _rig.UntilOpen();
        Assert.Equal(2, s.type);
        // The window's cards are the weapons already in the bag, in bag order, so the card at
        // index 2 stands for the weapon ids[2].
        Assert.Equal(ids.Take(6), s.Cards.Select(c => c.id));
        s.CardAt(2)!.Chick(); // routing 4: replace that slot

        Assert.Equal(6, _rig.Weapons.weaponlist.Count);
        Assert.DoesNotContain(ids[2], _rig.Weapons.weaponlist);
        Assert.Contains(ids[6], _rig.Weapons.weaponlist);
    }

    [Fact]
    public void Upgrade_counts_per_skill_come_from_the_upgrade_table()
    {
        // Emptied first, so that rows already in the static table do not enter the counts.
        Info.dic_skillstrengthen.Clear();
        // The rows of skill 3 are split by one of skill 5, so counting runs of neighbouring rows
        // would give 2 and 1 in place of 3.
        foreach (var (fid, k) in new[] { (3, 1), (3, 2), (5, 1), (3, 3) })
            Info.dic_skillstrengthen.Set(new(fid, k), new SkillStrengthen { fid = fid, id = k, name = "", describe = "" });

        _rig.Spoils.SkillStrengthanleath();

        Assert.Equal([new Spoil(3, 3), new Spoil(5, 1)], _rig.Spoils.skillstrengthenleath);
        Assert.Equal(3, _rig.Spoils.UpgradeCount(3));
        // A skill without upgrade rows counts as 0 and is not an error.
        Assert.Equal(0, _rig.Spoils.UpgradeCount(4));
    }
}
