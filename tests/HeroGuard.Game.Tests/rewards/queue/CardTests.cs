/*
 * Checks single reward cards: Show fills a card's texts and price from the static Info tables, the
 * skill slots and the hero, and Chick applies or buys what is shown. The arguments of Show are the
 * id, the index, the card type and the routing; type 5 stands for a difficulty with routing 0 and
 * for a skill upgrade with routing 3. Whether the shop panel is active decides if a click costs
 * gold, so tests set that panel before they call Show.
 */
using System.Globalization;
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.queue;

/// <summary>Reward cards: what a card shows for each type, its prices, and what a click does in a window and in the shop.</summary>
public sealed class CardTests : IDisposable
{
    private readonly QueueRig _rig = new();
    private readonly Spoils _card;

    public CardTests()
    {
        // The cards must be created before CardAt can hand one out. The first serves most tests,
        // and the purchase test also uses the second.
        _rig.Spoils.SpoilCreat(4);
        _card = _rig.Spoils.CardAt(0)!;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The price text sits inside the badge object, so it is the parent's own active flag that
    /// tells whether the price is shown.
    /// </summary>
    private bool BadgeShown => _card.spoilmoney!.Transform.Parent!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(-1, "尚未习得", "伤害10,数量1", "100")]
    [InlineData(0, "Lv.Max", "伤害30,数量5", "已满级")]
    [InlineData(1, "Lv.1", "伤害15(20↑),数量2(3↑)", "110")]
    [InlineData(3, "Lv.3", "伤害25(30↑),数量4(5↑)", "130")]
    public void A_skill_card_shows_its_level_numbers_and_price(int lv, string level, string text, string price)
    {
        var row = QueueRig.Row(900, tags: [2, 7], describe: "伤害D,数量N");
        // The test's lv is a code for the case: -1 puts the row in the table without owning it, 0
        // stands for a slot at top level 4, and other values are the slot's level.
        if (lv == -1) Info.dic_skill.Set(900, row);
        else _rig.Slot(row, lv == 0 ? 4 : lv);
        _rig.ShopPanel.SetActive(true);

        _card.Show(900, 0, 0, 0);

        Assert.Equal("技能900", _card.spoilsname!.Text);
        Assert.Equal(level, _card.spoillv!.Text);
        Assert.True(_card.spoillv.SceneObject.ActiveSelf);
        // Each level adds 5 damage and 1 to the count: level 3 gives 10 + 15 = 25 and 1 + 3 = 4.
        // The next level's numbers follow in brackets, except on an unowned skill or one at the
        // top level.
        Assert.Equal(text, _card.spoilbase!.Text);
        // The price is the base of 100 plus 10 for each level owned, so level 3 costs 130; at the
        // top level a text takes its place.
        Assert.Equal(price, _card.spoilmoney!.Text);
        Assert.Equal("火焰,投射物", _card.spoiltag!.Text);
        Assert.True(BadgeShown);
    }

    [Fact]
    public void The_longest_tag_line_of_a_skill_fits_on_the_cards_one_line()
    {
        // Frost field's four tags make the longest line of any skill.
        Info.dic_skill.Set(900, QueueRig.Row(900, tags: [1, 3, 5, 6]));

        _card.Show(900, 0, 0, 0);

        var tag = _card.spoiltag!;
        Assert.Equal("法术,冰霜,持续时间,范围", tag.Text);
        Assert.True(tag.PreferredWidth <= tag.GetComponent<HeroGuard.Engine.UI.UiRect>()!.Size.X,
            $"the tag line needs {tag.PreferredWidth} of {tag.GetComponent<HeroGuard.Engine.UI.UiRect>()!.Size.X}");
    }

    [Fact]
    public void Outside_the_shop_a_card_hides_its_price_and_a_starting_skill_card_its_level()
    {
        // Tag 99 has no name and leaves an empty place between the two commas; it is neither
        // dropped nor an error.
        Info.dic_skill.Set(900, QueueRig.Row(900, tags: [0, 99, 4]));

        _card.Show(900, 0, -1, 0);

        Assert.False(BadgeShown);
        Assert.False(_card.spoillv!.SceneObject.ActiveSelf);
        Assert.Equal("物理,,闪电", _card.spoiltag!.Text);
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 22)]
    [InlineData(2, 24)]
    [InlineData(3, 26)]
    public void A_talent_costs_a_tenth_more_for_each_copy_owned(int owned, int price)
    {
        // Only the D in the text is replaced, by the damage of 15. The base price of 20 grows by 2
        // per copy, so three copies make it 26.
        Info.dic_talent.Set(900, new TALENT { id = 900, sname = "天赋", describe = "提高D%", type = -1, stype = -1, damage = 15, money = 20 });
        if (owned > 0) _rig.Hero.Talent.Add(new TaLent(900, owned));

        _card.Show(900, 0, 1, 0);

        Assert.Equal(price, _card.money);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), _card.spoilmoney!.Text);
        Assert.Equal("提高15%", _card.spoilbase!.Text);
        Assert.True(_card.spoilbase.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "简单", "*", "无额外加成")]
    [InlineData(1, "普通", "* *", "怪物生命提高50%\n怪物攻击力提高50%\n怪物数量提高50%")]
    [InlineData(2, "困难", "* * *", "怪物生命提高100%\n怪物攻击力提高100%\n怪物移动速度提高30%\n怪物数量提高100%")]
    public void A_difficulty_card_shows_its_name_stars_and_what_it_does(int id, string name, string tag, string text)
    {
        // The id sets both the stars, id + 1, and the bonuses, 50% per step: id 2 gives three
        // stars and 100%. The faster movement appears at id 2 alone.
        _card.Show(id, id, 5, 0);

        Assert.Equal(name, _card.spoilsname!.Text);
        Assert.Equal(tag, _card.spoiltag!.Text);
        Assert.Equal(text, _card.spoilbase!.Text);
        Assert.True(_card.spoiltag.SceneObject.ActiveSelf && _card.spoilbase.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Placeholders_take_the_row_numbers_in_every_occurrence()
    {
        int potion = Info.dic_agentia.Keys.First();
        // The Info tables are static and outlive this test, so the potion's row is kept here and
        // put back in the finally block even when an assert fails.
        var original = Info.dic_agentia[potion];
        var basic = Info.dic_basics.TryGetValue(0, out var b0) ? b0 : default;
        var p = original;
        // One letter per field, each with a different number, so a swapped pair would show. H
        // stands twice to prove that every occurrence is replaced.
        p.describe = "H/H M A D F I L N T";
        p.hp = 1; p.mp = 2; p.armor = 3; p.dodge = 4; p.fresis = 5; p.iresis = 6; p.lresis = 7; p.num = 8; p.time = 9;
        Info.dic_agentia.Set(potion, p);
        Info.dic_basics.Set(0, new Basics { id = 0, name = "生命", describe = "+D", damage = 2.5f });
        _ = basic;
        try
        {
            _card.Show(potion, 0, 3, 0);
            Assert.Equal("1/1 2 3 4 5 6 7 8 9", _card.spoilbase!.Text);

            _card.Show(0, 0, 4, 0);
            Assert.Equal("+2.5", _card.spoilbase.Text);
            Assert.Equal("生命", _card.spoilsname!.Text);
        }
        finally
        {
            Info.dic_agentia.Set(potion, original);
        }
    }

    [Fact]
    public void A_skill_upgrade_card_shows_the_upgrade_row()
    {
        Info.dic_skillstrengthen.Set(new(900, 2), new SkillStrengthen { fid = 900, id = 2, name = "分裂", describe = "多D个", damage = 1.5f });

        // An upgrade is addressed by two numbers, the skill in X and the upgrade in Y, and the
        // card keeps X as its id.
        _card.Show(new System.Numerics.Vector2(900, 2), 1, 5, 3);

        Assert.Equal(900, _card.id);
        Assert.Equal("分裂", _card.spoilsname!.Text);
        Assert.Equal("多1.5个", _card.spoilbase!.Text);
        Assert.False(BadgeShown);
    }

    [Fact]
    public void In_the_shop_a_card_needs_the_gold_and_a_top_level_skill_is_refused_on_the_skill_tab()
    {
        var slot = _rig.Slot(QueueRig.Row(900), lv: 4);
        _rig.ShopPanel.SetActive(true);
        _rig.Shop.type = 1;
        _rig.Game.money = 1000;
        _card.Show(900, 0, 0, 0);

        // The gold would be enough here, so the refusal comes from the level: nothing is charged
        // and the card stays on show.
        _card.Chick();
        Assert.Equal("技能已满级", _rig.Message.text!.Text);
        Assert.Equal(1000f, _rig.Game.money);
        Assert.True(_card.SceneObject.ActiveSelf);

        _rig.Slot(QueueRig.Row(901, money: 60), lv: 1);
        var second = _rig.Spoils.CardAt(1)!;
        second.Show(901, 1, 0, 0);
        _rig.Game.money = 65;
        // The stock entry is added by hand, because the card was filled directly; the purchase
        // must take it out again, as the empty list below shows.
        _rig.Spoils.spoilsidlis.Add(new Spoil(901, 0));
        second.Chick(); // 66 gold needed
        Assert.Equal("金币不足", _rig.Message.text!.Text);
        Assert.Equal(65f, _rig.Game.money);

        // A base price of 60 at level 1 comes to 60 + 6 = 66, so 65 was refused and 70 leaves 4.
        _rig.Game.money = 70;
        second.Chick();
        Assert.Equal(4f, _rig.Game.money);
        Assert.Equal(2, _rig.Catalogue.skilldata.First(s => s.id == 901).lv);
        Assert.Equal("购买成功", _rig.Message.text!.Text);
        Assert.Equal("Lv.2", second.spoillv!.Text); // shown again at the new level before it hides
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Empty(_rig.Spoils.spoilsidlis);
        Assert.Equal(4, slot.lv);
    }

    [Fact]
    public void Outside_the_shop_a_pick_costs_nothing_and_follows_the_window_routing()
    {
        var s = _rig.Spoils;
        // The shop panel stays closed in this test, so the click must leave these 5 gold alone.
        _rig.Game.money = 5;
        var upgraded = _rig.Slot(QueueRig.Row(900), lv: 4);
        Info.dic_skillstrengthen.Set(new(900, 2), new SkillStrengthen { fid = 900, id = 2, name = "", describe = "" });

        _card.Show(new System.Numerics.Vector2(900, 2), 1, 5, 3); // routing 3: upgrade index + 1
        _card.Chick();

        Assert.Equal([2], upgraded.skilllv.superskill);
        Assert.Equal(5f, _rig.Game.money);
        Assert.False(_card.SceneObject.ActiveSelf);
        Assert.True(s.bol);
    }

    [Theory]
    [InlineData(3, 0)]     // an empty potion slot
    [InlineData(1, 98765)] // a talent the table lacks
    public void A_card_for_a_row_the_tables_lack_stays_blank(int type, int id)
    {
        // An id without a row must not throw: the name becomes empty, and the text, icon and price
        // are hidden, so nothing is left over from an earlier Show.
        _card.Show(id, 0, type, 0);

        Assert.Equal("", _card.spoilsname!.Text);
        Assert.False(_card.spoilbase!.SceneObject.ActiveSelf);
        Assert.False(_card.icon!.SceneObject.ActiveSelf);
        Assert.False(BadgeShown);
    }

    [Fact]
    public void A_difficulty_pick_sets_the_map_difficulty_and_queues_the_wave_up_step()
    {
        var s = _rig.Spoils;
        s.StartQueue();
        _card.Show(2, 2, 5, 0);

        _card.Chick();

        Assert.Equal(2, _rig.Buffs.mapdiffect);
        // No frame has run since the click, so the queued step is still waiting and can be
        // counted.
        Assert.Single(s.windowQueue);
        Assert.True(s.bol);
    }
}
