/*
 * Checks which cards the reward windows and the shop offer, and how the windows pause, wait and
 * close. A typical test narrows the Info tables through OffersRig, opens a window routine with
 * Open, reads the visible cards with Shown or Gather, and answers with Dismiss or a card click.
 * The shop's draws are read from its own lists instead. Table changes must be followed by a
 * rebuild of the weight lists, which the OffersRig helpers do themselves; tests that edit a table
 * directly call Info.ProbabliyStar.
 */
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>What each window offers: the talent filters, fixed lists, slot-bound rows, short pools and the closes.</summary>
public sealed class OffersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so every case starts with a fresh rig and
    /// disposes of it.
    /// </summary>
    private readonly OffersRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The three places talents are drawn with the filters.
    private List<Spoil> TalentOffers(string where, int times)
    {
        var s = _rig.Spoils;
        switch (where)
        {
            case "talent": return _rig.Gather(() => s.GameTalent(0), times);
            case "mixed": return _rig.Gather(() => s.GameStore(false, 0), times);
            default:
                var all = new List<Spoil>();
                for (int i = 0; i < times; i++)
                {
                    // The shop needs no window routine: each call draws a new stock, which is
                    // collected from the talent list.
                    _rig.Shop.GameStoreStart();
                    all.AddRange(_rig.Shop.spoilsidlis_talent);
                }
                return all;
        }
    }

    [Theory]
    [InlineData("talent")]
    [InlineData("mixed")]
    [InlineData("shop")]
    public void A_talent_bound_to_a_tag_or_skill_not_owned_is_never_offered(string where)
    {
        // Owning this skill also makes its tags 2 and 7 owned, which is what lets talent 910
        // through.
        _rig.Slot(OffersRig.Skill(3, [2, 7]));
        // The two forbidden rows hold 400 of the total weight of 470, so a missing filter would
        // show up almost at once.
        OffersRig.Talents(
            OffersRig.Talent(901), OffersRig.Talent(902), OffersRig.Talent(903), OffersRig.Talent(904), OffersRig.Talent(905),
            OffersRig.Talent(910, stype: 7), // projectile: owned
            OffersRig.Talent(920, stype: 8, weight: 200), // summons: not owned
            OffersRig.Talent(921, type: 9, weight: 200), // bound to a skill not owned
            OffersRig.Talent(922, type: 3)); // bound to the owned skill

        var offered = TalentOffers(where, 25);

        // The type is checked as well because the mixed window also shows other card types, whose
        // ids are separate.
        Assert.DoesNotContain(offered, o => o.type == 1 && o.id is 920 or 921);
        Assert.Contains(offered, o => o.type == 1 && o.id == 910);
        Assert.Contains(offered, o => o.id == 922);
    }

    [Fact]
    public void An_owned_once_only_talent_comes_back_only_in_the_mixed_window()
    {
        _rig.Shop.oncetalentlis = [950];
        // Weight 300 against 50 for the rest makes 950 the likeliest draw, so its absence from two
        // windows points to the filter rather than to chance.
        OffersRig.Talents(OffersRig.Talent(901), OffersRig.Talent(902), OffersRig.Talent(903), OffersRig.Talent(904),
            OffersRig.Talent(905), OffersRig.Talent(950, weight: 300));
        _rig.Own(950);

        Assert.DoesNotContain(TalentOffers("talent", 20), o => o.id == 950);
        Assert.DoesNotContain(TalentOffers("shop", 20), o => o.id == 950);
        Assert.Contains(TalentOffers("mixed", 20), o => o.id == 950 && o.type == 1);
    }

    [Theory]
    [InlineData("talent", 2)]
    [InlineData("mixed", 2)]
    [InlineData("shop", 2)]
    [InlineData("basics", 3)]
    [InlineData("potion-ups", 1)]
    public void A_pool_with_fewer_acceptable_rows_than_cards_shows_fewer_cards(string window, int rows)
    {
        var s = _rig.Spoils;
        // Talent 930 needs tag 8, which the hero lacks, so three rows leave only two acceptable
        // ones.
        OffersRig.Talents(OffersRig.Talent(901), OffersRig.Talent(902), OffersRig.Talent(930, stype: 8));
        OffersRig.Skills(OffersRig.Skill(0)); // the mixed window's skill draws: its only skill is at the top level
        // Level 4 is the top level, so the mixed window finds no skill to offer and its two cards
        // are both talents.
        _rig.Slot(OffersRig.Skill(0), lv: 4);
        Info.dic_basics.Clear();
        for (int i = 0; i < rows; i++) Info.dic_basics.Add(i, new Basics { id = i, name = "b" + i, describe = "D" });
        Info.dic_agentiastrengthen.Clear();
        Info.dic_agentiastrengthen.Add(7, new AgentiaStrengthen { id = 7, name = "p", describe = "D", damage = 1, probability = 5 });
        // The potion upgrades were changed directly, so the weight lists have to be rebuilt before
        // anything is drawn.
        Info.ProbabliyStar();

        List<Spoil> shown;
        if (window == "shop")
        {
            _rig.Shop.GameStoreStart();
            shown = _rig.Shop.spoilsidlis_talent;
        }
        else
        {
            _rig.Open(window switch
            {
                "talent" => s.GameTalent(0),
                "mixed" => s.GameStore(false, 0),
                "basics" => s.GameBasice(0),
                _ => s.GameAgentiastrengthen(0),
            });
            shown = _rig.Shown();
        }

        Assert.Equal(rows, shown.Count);
        Assert.Equal(rows, shown.Distinct().Count());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Basic_and_potion_upgrade_rows_never_repeat_in_one_window(int kind)
    {
        var s = _rig.Spoils;
        for (int i = 0; i < 15; i++)
        {
            _rig.Open(kind == 4 ? s.GameBasice(0) : s.GameAgentiastrengthen(0));
            var shown = _rig.Shown();
            // Four cards at most, fewer when the pool is smaller. Basics are counted from their
            // table, potion upgrades from their weight list.
            Assert.Equal(Math.Min(4, kind == 4 ? Info.dic_basics.Count : Info.probablitylist_agentiastrengthen.Count), shown.Count);
            Assert.Equal(shown.Count, shown.Select(o => o.id).Distinct().Count());
            Assert.All(shown, o => Assert.Equal(kind, o.type));
            Assert.Equal(0f, _rig.Loop.Time.TimeScale); // both pause
            _rig.Dismiss();
        }
    }

    [Fact]
    public void The_skill_and_mixed_windows_never_offer_a_skill_at_the_top_level()
    {
        OffersRig.Skills(OffersRig.Skill(0), OffersRig.Skill(1), OffersRig.Skill(2), OffersRig.Skill(3), OffersRig.Skill(4),
            OffersRig.Skill(5, weight: 300));
        _rig.Slot(OffersRig.Skill(1), lv: 1);
        // The weight is repeated because Slot writes the row into the table again; the default of
        // 10 would make skill 5 a rare draw and weaken the checks.
        _rig.Slot(OffersRig.Skill(5, weight: 300), lv: 4); // a later slot at the top
        var s = _rig.Spoils;

        Assert.DoesNotContain(_rig.Gather(() => s.GameSkill(0), 15), o => o.id == 5);
        Assert.DoesNotContain(_rig.Gather(() => s.GameStore(false, 0), 15), o => o.id == 5 && o.type == 0);
        for (int i = 0; i < 15; i++)
        {
            // Redraws the shop's skills, a separate path from the two windows above and with its
            // own list.
            _rig.Shop.StoreSkill();
            Assert.DoesNotContain(new Spoil(5, 0), _rig.Shop.spoilsidlis_skill);
        }
    }

    [Fact]
    public void The_class_strengthen_window_leaves_out_owned_talents_and_closes_by_itself_when_all_are_owned()
    {
        var s = _rig.Spoils;
        int set = _rig.Hero.attribute.id;
        while (s.occupationTalent.Count <= set) s.occupationTalent.Add(new StartSkill([]));
        s.occupationTalent[set] = new StartSkill([25, 26, 27]);
        _rig.Hero.lv = 5;
        _rig.Own(26);

        _rig.Open(s.GameTalent_1(0));
        Assert.Equal([new Spoil(25, 1), new Spoil(27, 1)], _rig.Shown());
        Assert.Equal("职业强化", s.title!.Text);
        Assert.False(s.retrievebtn!.SceneObject.ActiveSelf);
        _rig.Dismiss();

        _rig.Own(25);
        _rig.Own(27);
        // With 25, 26 and 27 all owned there is nothing to show, and the window must end within
        // one frame without being answered.
        _rig.Open(s.GameTalent_1(0));
        _rig.Run(1);
        Assert.False(s.isWindowRunning);
        Assert.False(_rig.Panel.ActiveSelf);
    }

    [Fact]
    public void The_level_up_window_offers_the_slots_below_the_top_at_their_own_places()
    {
        _rig.Slot(OffersRig.Skill(3), lv: 4);
        _rig.Slot(OffersRig.Skill(6), lv: 1);
        _rig.Slot(OffersRig.Skill(9), lv: 2);
        var s = _rig.Spoils;

        _rig.Open(s.PinSkill(0));

        // The topped-out first slot still has a card object, only hidden. Card positions therefore
        // equal slot positions, and a pick reaches the right slot.
        Assert.Equal(3, s.spoilslist.Count);
        Assert.False(s.spoilslist[0].ActiveSelf);
        Assert.Equal([new Spoil(6, 0), new Spoil(9, 0)], _rig.Shown());
        Assert.Equal(1, s.CardAt(1)!.index);
        Assert.Equal(2, s.CardAt(2)!.index);
        Assert.Equal(0f, _rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_difficulty_window_offers_normal_and_hard_only()
    {
        var s = _rig.Spoils;
        _rig.Open(s.GameDiffcsion(0));

        Assert.Equal([new Spoil(1, 5), new Spoil(2, 5)], _rig.Shown());
        Assert.Equal("次元裂缝", s.title!.Text);
        Assert.Equal("普通", s.CardAt(0)!.spoilsname!.Text);
        Assert.Equal("困难", s.CardAt(1)!.spoilsname!.Text);
        Assert.NotEqual(0f, _rig.Loop.Time.TimeScale); // the difficulty choice does not pause
    }

    [Fact]
    public void The_skill_talent_window_lists_the_skills_own_talents_in_table_order()
    {
        // Only 940 and 942 are bound to skill 77. Weight 0 does not exclude 942, because this
        // window lists rows instead of drawing them.
        OffersRig.Talents(OffersRig.Talent(940, type: 77), OffersRig.Talent(941), OffersRig.Talent(942, type: 77, weight: 0),
            OffersRig.Talent(943, type: 4));
        var s = _rig.Spoils;

        _rig.Open(s.GameTalent_skill(77));

        Assert.Equal([new Spoil(940, 1), new Spoil(942, 1)], _rig.Shown());
        Assert.Equal("技能强化", s.title!.Text);
        Assert.Equal(0, s.Stripe);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void The_starting_talent_window_leaves_normal_speed_whatever_the_game_speed(float gameSpeed)
    {
        var s = _rig.Spoils;
        s.GameSpeed = gameSpeed;
        _rig.Open(s.GameTalent_2([127, 128, 129, 130]));
        Assert.Equal(0f, _rig.Loop.Time.TimeScale);
        Assert.Equal([new Spoil(127, 1), new Spoil(128, 1), new Spoil(129, 1), new Spoil(130, 1)], _rig.Shown());

        // Picks the third card, talent 129. Time then runs at 1 even when GameSpeed is 2 or 1.5,
        // unlike the shop step, which returns to GameSpeed.
        s.CardAt(2)!.Chick();
        _rig.Run(1);

        Assert.True(_rig.Hero.HoldsTalent(129));
        Assert.Equal(1f, _rig.Loop.Time.TimeScale);
        Assert.False(s.isWindowRunning);
    }

    [Fact]
    public void The_map_buff_step_adds_this_waves_buffs_to_the_map_and_restores_the_speed_when_last()
    {
        var s = _rig.Spoils;
        // An entry from outside the draw; its count must still be 2 after the new buffs are merged
        // in.
        _rig.Buffs.mapbufflist.Add(new TaLent(-7, 2));
        _rig.Loop.Time.TimeScale = 0f;
        s.bol = true; // the shop step before it leaves the window answered

        _rig.Open(s.GameMapbuff(0));
        // Copied, because the list is read again after the second step, when it has to hold that
        // step's draw.
        var drawn = s.mapbufflist.ToList();
        _rig.Run(1);

        Assert.NotEmpty(drawn);
        foreach (int id in drawn) Assert.Equal(1, _rig.Buffs.BuffNum(id));
        Assert.Equal(2, _rig.Buffs.BuffNum(-7));
        Assert.False(s.isWindowRunning);
        Assert.Equal(s.GameSpeed, _rig.Loop.Time.TimeScale);

        _rig.Open(s.GameMapbuff(0));
        _rig.Run(1);
        // A buff drawn in both steps now counts 2, one drawn only in the second counts 1.
        foreach (int id in s.mapbufflist)
            Assert.Equal(drawn.Contains(id) ? 2 : 1, _rig.Buffs.BuffNum(id));
    }

    [Fact]
    public void The_shop_step_opens_the_talent_tab_paused_and_waits_until_the_shop_is_closed()
    {
        var s = _rig.Spoils;
        s.GameSpeed = 2f;
        // Set to another tab first, so that the return to 0, the talent tab, is visible.
        _rig.Shop.type = 1;
        _rig.Open(s.GameStoreManager(0));

        Assert.True(_rig.Shop.Store!.ActiveSelf);
        Assert.Equal(0, _rig.Shop.type);
        Assert.True(_rig.Shop.Store_talent!.ActiveSelf);
        Assert.False(_rig.Shop.Store_skill!.ActiveSelf);
        // Ten frames pass with no answer; the step must still be running and the game still
        // paused.
        _rig.Run(10);
        Assert.True(s.isWindowRunning);
        Assert.Equal(0f, _rig.Loop.Time.TimeScale);

        _rig.Shop.Close();
        _rig.Run(1);

        Assert.False(s.isWindowRunning);
        Assert.True(s.bol);
        // Closing the shop restores the chosen game speed of 2, not the normal speed of 1.
        Assert.Equal(2f, _rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_potion_replacement_window_shows_the_bag_and_is_followed_by_a_mixed_window()
    {
        var s = _rig.Spoils;
        // Reversed so that the ids are not in table order; the cards must follow the bag's order.
        var bag = Info.dic_agentia.Keys.Take(3).Reverse().ToList();
        _rig.Open(s.GameAgentia(bag));

        Assert.True(_rig.Panel.ActiveSelf);
        Assert.Equal(2, s.Stripe);
        Assert.Equal(bag.Select(id => new Spoil(id, 3)), _rig.Shown());

        _rig.Dismiss();
        Assert.False(s.isWindowRunning);
        // Closing the replacement window leaves exactly one entry in the queue, the window that
        // follows it.
        Assert.Single(s.windowQueue);
    }
}
