using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.rewards;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>The number keys in the shipped scene's reward windows and shop: they follow the cards as shown and act only where they were pressed.</summary>
public sealed class WindowKeyTests : IDisposable
{
    private readonly ShippedScene _s = new(character: 0);

    public void Dispose() => _s.Dispose();

    private List<Spoils> ShownTalentCards()
    {
        var list = new List<Spoils>();
        for (int i = 0; i < StoreManager.TalentCards; i++)
            if (_s.Shop.Card(0, i) is { } c && c.SceneObject.ActiveInHierarchy) list.Add(c);
        return list;
    }

    private void OpenShop()
    {
        var s = _s;
        s.PlayToFirstWave();
        s.Scene.FindComponent<GameManager>()!.money = 100000f;
        s.Spoils.SpoilStart(9, 0);
        Assert.True(s.RunUntil(() => s.Shop.IsOpen, 2f));
    }

    [Fact]
    public void After_a_purchase_closes_a_gap_the_keys_follow_the_cards_as_shown()
    {
        var s = _s;
        OpenShop();
        var cards = ShownTalentCards();
        Assert.Equal(4, cards.Count);
        s.Click(cards[1].SceneObject);
        Assert.False(cards[1].SceneObject.ActiveInHierarchy);
        Assert.Equal([cards[0], cards[2], cards[3]], ShownTalentCards());

        // "3" buys the third card shown, the one that was fourth.
        s.Tap(Key.Digit3);
        Assert.False(cards[3].SceneObject.ActiveInHierarchy);
        Assert.True(cards[2].SceneObject.ActiveInHierarchy);
        s.Tap(Key.Digit2);
        Assert.False(cards[2].SceneObject.ActiveInHierarchy);
        Assert.Equal([cards[0]], ShownTalentCards());
        // No card is shown fourth: "4" buys nothing.
        float gold = s.Scene.FindComponent<GameManager>()!.money;
        s.Tap(Key.Digit4);
        Assert.Equal(gold, s.Scene.FindComponent<GameManager>()!.money);
    }

    [Fact]
    public void The_windows_key_hint_names_the_keys_of_the_cards_shown()
    {
        var s = _s;
        s.PlayToFirstWave();
        s.Spoils.SpoilStart(1, 0);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 2f));
        int shown = s.Spoils.Cards.Count(c => c.SceneObject.ActiveInHierarchy);
        Assert.InRange(shown, 2, 5);
        Assert.Equal($"点击卡牌或按数字键 1-{shown} 选择", s.Find("Canvas/SpoilWindow/Panel/Hint/Text").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_key_acts_only_in_the_window_shown_when_it_was_pressed()
    {
        var s = _s;
        s.PlayToFirstWave();
        var game = s.Scene.FindComponent<GameManager>()!;
        game.money = 100000f;
        // A wave end's chain: a talent window, then the shop, then another window.
        s.Spoils.SpoilStart(1, 0);
        s.Spoils.SpoilStart(9, 0);
        s.Spoils.SpoilStart(4, 1);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 2f));
        int talents = s.Hero.Talent.Count;
        s.Tap(Key.Digit1);
        Assert.Equal(talents + 1, s.Hero.Talent.Count);

        // The shop opens over the window's frame; until a key is pressed in it, nothing is bought.
        Assert.True(s.RunUntil(() => s.Shop.IsOpen, 2f));
        s.RunSeconds(0.5f);
        Assert.Equal(100000f, game.money);
        Assert.False(s.Spoils.TakesKeys);
        s.Tap(Key.Digit1);
        Assert.True(game.money < 100000f);
        Assert.Equal(talents + 2, s.Hero.Talent.Count);
        Assert.True(s.Shop.IsOpen);

        // Closing the shop with Escape: the next window opens and the keys wait for a new press.
        s.Tap(Key.Escape);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 2f));
        var shown = s.Spoils.Cards.Count(c => c.SceneObject.ActiveInHierarchy);
        s.RunSeconds(0.5f);
        Assert.Equal(shown, s.Spoils.Cards.Count(c => c.SceneObject.ActiveInHierarchy));
        Assert.True(s.Spoils.WindowShown);
    }
}
