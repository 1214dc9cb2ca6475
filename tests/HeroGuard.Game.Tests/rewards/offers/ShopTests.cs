/*
 * Exercises the between-wave shop end to end, with the gold in the rig's Game and the stock, cards
 * and flags in its StoreManager. A test sets gold and flags, opens a tab with StoreType, then
 * rerolls with Return or buys with a card's Chick, and reads back gold, labels and stock lists.
 * StoreType comes first because Return and the cards work on a tab that has been opened. xUnit
 * builds a new instance for each test case, so each starts with its own rig.
 */
using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>The shop between waves: tabs, lasting stock, free and paid rerolls, talent 129's count, prices and gold.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly OffersRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private StoreManager Shop => _rig.Shop;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_reroll_after_a_wave_is_free_and_the_next_costs_fifty(int tab)
    {
        _rig.Game.money = 120f;
        Shop.free_talent = Shop.free_skill = true;
        Shop.StoreType(tab);
        Assert.Equal("免费", Shop.retrevetxt!.Text);

        // This reroll uses up the open tab's free flag: the gold stays at 120 and the label moves
        // to the price of the next one. The second Return is then charged, 120 - 50 = 70.
        Shop.Return();
        Assert.Equal("50", Shop.retrevetxt.Text);
        Assert.Equal(120f, _rig.Game.money);

        Shop.Return();
        Assert.Equal(70f, _rig.Game.money);
        Assert.Equal("50", Shop.retrevetxt.Text);
        // the other tab keeps its own free reroll
        Assert.True(tab == 0 ? Shop.free_skill : Shop.free_talent);
    }

    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(49f, false, 49f)]
    public void A_paid_reroll_needs_fifty_gold(float gold, bool rerolled, float left)
    {
        // Twelve rows, ids 900 to 911, give the draw far more choice than the four cards the
        // talent tab shows.
        OffersRig.Talents(Enumerable.Range(900, 12).Select(id => OffersRig.Talent(id)).ToArray());
        _rig.Game.money = gold;
        // The free flags are left untouched here, so the Return below has to be paid for.
        Shop.StoreType(0);
        var before = Shop.spoilsidlis_talent.ToList();

        Shop.Return();

        Assert.Equal(left, _rig.Game.money);
        Assert.Equal(4, Shop.spoilsidlis_talent.Count);
        // Contents are compared just for the refused reroll. A paid one may by chance draw a card
        // that was there before, so it is judged by the gold taken and the count of four.
        if (!rerolled) Assert.Equal(before, Shop.spoilsidlis_talent);
    }

    [Fact]
    public void A_talent_bought_again_costs_a_tenth_more_each_time()
    {
        OffersRig.Talents(OffersRig.Talent(960, money: 20));
        _rig.Game.money = 1000f;
        Shop.StoreType(0);
        var card = Shop.Card(0, 0)!;

        var prices = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The purchase in the previous round changed the number of copies owned, so the stock
            // is shown anew before the price is read. With a base of 20 each owned copy adds 2:
            // 20, 22, 24, which makes the 66 gold checked below.
            Shop.Sfort();
            // A bought card hides itself, so it has to be switched on again for the next round's
            // click.
            card.SceneObject.SetActive(true);
            prices.Add(card.money);
            Assert.Equal(card.money.ToString(CultureInfo.InvariantCulture), card.spoilmoney!.Text);
            card.Chick();
        }

        Assert.Equal([20, 22, 24], prices);
        Assert.Equal(1000f - 66f, _rig.Game.money);
        Assert.Equal(3, _rig.Hero.Talent.Find(t => t.id == 960).num);
        Assert.False(card.SceneObject.ActiveSelf); // a bought card hides itself
    }

    [Fact]
    public void With_talent_129_the_third_skill_reroll_leads_with_the_first_slot_that_can_grow()
    {
        OffersRig.Skills(OffersRig.Skill(0), OffersRig.Skill(1), OffersRig.Skill(2), OffersRig.Skill(4), OffersRig.Skill(6));
        // Skill 3 is at the top level and cannot grow, so the search must pass over it and stop at
        // skill 8. Skill 9 could grow too but sits in a later slot. Weight 0 keeps 8 and 9 out of
        // the ordinary draw, so finding 8 in front can be credited to the talent.
        _rig.Slot(OffersRig.Skill(3), lv: 4);
        _rig.Slot(OffersRig.Skill(8, weight: 0), lv: 2);
        _rig.Slot(OffersRig.Skill(9, weight: 0), lv: 1);
        _rig.Own(129);
        _rig.Game.money = 500f;
        Shop.StoreType(1);

        Shop.Return();
        Shop.Return();
        Assert.Equal(2, Shop.talent129);
        Assert.DoesNotContain(new Spoil(8, 0), Shop.spoilsidlis_skill);

        // The count stands at 2 before this call; the third reroll puts skill 8 first and sets the
        // count back to 0.
        Shop.Return();

        Assert.Equal(new Spoil(8, 0), Shop.spoilsidlis_skill[0]);
        Assert.Equal(8, Shop.Card(1, 0)!.id);
        Assert.Equal(0, Shop.talent129);
        Assert.Equal(3, Shop.spoilsidlis_skill.Distinct().Count());
    }

    [Fact]
    public void Without_talent_129_skill_rerolls_are_not_counted()
    {
        // 500 gold covers all three rerolls at 50, so a count of 0 cannot come from a reroll
        // refused for lack of gold.
        _rig.Game.money = 500f;
        Shop.StoreType(1);
        Shop.Return();
        Shop.Return();
        Shop.Return();
        Assert.Equal(0, Shop.talent129);
    }

    [Fact]
    public void The_stock_lasts_from_wave_to_wave_and_bought_cards_stay_hidden_until_a_reroll()
    {
        _rig.Game.money = 1000f;
        Shop.StoreType(0);
        var talents = Shop.spoilsidlis_talent.ToList();
        Shop.StoreType(1);
        var skills = Shop.spoilsidlis_skill.ToList();
        Shop.Card(0, 1)!.SceneObject.SetActive(false); // as a purchase leaves it
        Shop.Close();

        // the next wave ends: free rerolls again, the stock is the same
        Shop.free_talent = Shop.free_skill = true;
        // Opening the tab again must neither draw new ids nor show the card hidden above; that is
        // left to Return.
        Shop.StoreType(0);
        Assert.Equal(talents, Shop.spoilsidlis_talent);
        for (int i = 0; i < talents.Count; i++) Assert.Equal(talents[i].id, Shop.Card(0, i)!.id);
        Assert.False(Shop.Card(0, 1)!.SceneObject.ActiveSelf);
        Shop.StoreType(1);
        Assert.Equal(skills, Shop.spoilsidlis_skill);

        Shop.StoreType(0);
        Shop.Return();
        Assert.True(Shop.Card(0, 1)!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tab_shows_its_contents_and_colours_its_button(int tab)
    {
        Shop.StoreType(tab);

        Assert.True(Shop.Store!.ActiveSelf);
        Assert.Equal(tab == 0, Shop.Store_talent!.ActiveSelf);
        Assert.Equal(tab != 0, Shop.Store_skill!.ActiveSelf);
        Assert.Equal(StoreManager.OpenTabColor, Shop.storetypebtnimg[tab].Color);
        // With two tabs, 1 - tab is the index of the other button: 0 gives 1 and 1 gives 0.
        Assert.Equal(StoreManager.OtherTabColor, Shop.storetypebtnimg[1 - tab].Color);
        Assert.Equal(tab == 0 ? 4 : 3, tab == 0 ? Shop.spoilsidlis_talent.Count : Shop.spoilsidlis_skill.Count);
    }

    [Fact]
    public void The_gold_display_follows_the_gold_every_frame()
    {
        _rig.Game.money = 12.5f;
        // The text is refreshed by the frame update, so a frame must run between setting the gold
        // and reading it.
        _rig.Run(1);
        Assert.Equal("12.5", Shop.moneytxt!.Text);
        _rig.Game.money = 40f;
        _rig.Run(1);
        Assert.Equal("40", Shop.moneytxt.Text);
    }

    /// <summary>
    /// Holds the key for one frame and then runs a frame with it released, so that the next press
    /// starts from a key that is up.
    /// </summary>
    private void Press(Key key)
    {
        _rig.Loop.Input.SetKey(key, true);
        _rig.Run(1);
        _rig.Loop.Input.SetKey(key, false);
        _rig.Run(1);
    }

    [Fact]
    public void The_keys_buy_switch_tabs_reroll_and_close()
    {
        _rig.Game.money = 1000f;
        Shop.free_skill = true;
        Shop.StoreType(0);
        var second = Shop.Card(0, 1)!;
        // Kept from before the purchase, because a talent's price rises once a copy is owned.
        int price = second.money;

        Press(Key.Digit2);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(1000f - price, _rig.Game.money);
        Assert.True(_rig.Hero.HoldsTalent(second.id));

        Press(Key.Tab);
        Assert.NotEqual(0, Shop.type);
        Assert.True(Shop.Store_skill!.ActiveSelf);

        // The skill tab is open by now, so R spends the free skill reroll set at the start.
        Press(Key.R);
        Assert.False(Shop.free_skill);

        Press(Key.Escape);
        Assert.False(Shop.Store!.ActiveSelf);
    }

    [Fact]
    public void The_opened_shop_draws_just_above_the_reward_window()
    {
        Assert.True(_rig.Panel.Transform.SiblingIndex > Shop.Store!.Transform.SiblingIndex);

        Shop.StoreType(0);

        // A higher sibling index is drawn later and so on top. The panel's index is read again
        // here, because moving the shop from below it to above it shifts the panel down by one.
        Assert.Equal(_rig.Panel.Transform.SiblingIndex + 1, Shop.Store.Transform.SiblingIndex);
    }
}
