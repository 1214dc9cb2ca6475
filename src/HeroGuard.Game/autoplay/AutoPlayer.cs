using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.autoplay;

/// <summary>
/// A simple bot for demonstrations and long test runs: it keeps the hero away from the nearest monsters, picks a skill
/// card of a reward window when there is one and else the first card (the chosen difficulty in the difficulty
/// window), buys the first cards it can afford in the shop, skills before talents, and closes it. It decides on real time, so it also acts while a window pauses the game.
/// </summary>
public sealed class AutoPlayer : Component, IFrameCallback
{
    /// <summary>Real seconds between two decisions in a window, as a quick player would click.</summary>
    public const float DecisionSeconds = 0.25f;

    /// <summary>Monsters closer than this (world units) push the hero away.</summary>
    public const float DangerRadius = 4f;

    /// <summary>The difficulty it picks in the difficulty window (0 easy, 1 normal, 2 hard).</summary>
    public int difficulty;

    /// <summary>The hero it steers.</summary>
    public Player? player;

    /// <summary>When set, the bot never moves the hero (it still answers windows and the shop): a yardstick for how much steering is worth.</summary>
    public bool stand;

    /// <summary>Windows answered so far.</summary>
    public int picks;

    /// <summary>Cards bought in the shop so far.</summary>
    public int purchases;

    private float _wait;
    private int _shopTries;

    /// <summary>Each frame: answers an open window or the shop, else steers the hero.</summary>
    void IFrameCallback.OnFrame()
    {
        _wait -= Time.RealDelta;
        var shop = StoreManager.instance;
        var spoils = SpoilsManager.instance;
        if (shop != null && shop.IsOpen)
        {
            if (_wait > 0) return;
            _wait = DecisionSeconds;
            Shop(shop);
            return;
        }
        _shopTries = 0;
        if (spoils != null && spoils.WindowShown)
        {
            if (_wait > 0) return;
            _wait = DecisionSeconds;
            Pick(spoils);
            return;
        }
        Steer();
    }

    private void Pick(SpoilsManager spoils)
    {
        var cards = spoils.Cards;
        Spoils? choice = null;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (!c.SceneObject.ActiveInHierarchy) continue;
            if (c.type == 5 && c.id == difficulty) { choice = c; break; }
            // A skill card (a new skill or the next level of an owned one) beats the rest, so long runs use many
            // skills and their special bodies; otherwise the first card.
            if (c.type == 0 && (choice == null || choice.type != 0)) choice = c;
            choice ??= c;
        }
        if (choice == null) return;
        bool difficultyCard = choice.type == 5;
        choice.Chick();
        picks++;
        // The difficulty window offers only the harder settings; a bot told to play easy keeps easy.
        if (difficultyCard && Scene.Get<MapbuffC>() is { } buffs) buffs.mapdiffect = difficulty;
    }

    private void Shop(StoreManager shop)
    {
        var money = GameManager.instance?.money ?? 0f;
        // A few purchase attempts per visit, first card it can afford on the skill tab, then the talent tab, then leave.
        if (_shopTries++ < 4)
        {
            for (int tab = 1; tab >= 0; tab--)
            for (int i = 0; i < 4; i++)
            {
                // A player opens the tab before clicking its cards.
                if (i == 0 && shop.type != tab) shop.StoreType(tab);
                var card = shop.Card(tab, i);
                if (card == null || !card.SceneObject.ActiveInHierarchy || card.money <= 0 || card.money > money) continue;
                card.Chick();
                purchases++;
                return;
            }
        }
        shop.Close();
    }

    private void Steer()
    {
        var hero = player;
        var fight = FightManager.instance;
        if (stand || hero == null || fight == null || hero.state == 99) return;
        Vector2 me = hero.Transform.Position2, push = Vector2.Zero;
        var list = fight.enemylist;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || !e.ActiveInHierarchy) continue;
            var d = me - e.Transform.Position2;
            float dist = d.Length();
            if (dist < 0.001f || dist > DangerRadius) continue;
            push += d / (dist * dist);
        }
        // Drift back toward the middle of the field so the hero is never pinned against an edge.
        push += -me * 0.02f;
        if (push.LengthSquared() < 0.0004f)
        {
            hero.Move(0, 0);
            return;
        }
        push = Vector2.Normalize(push);
        hero.Move(push.X, push.Y);
    }
}
