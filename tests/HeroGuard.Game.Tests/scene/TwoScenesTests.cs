/*
 * Guards against state leaking between scenes in one process. A seeded autoplay run is played
 * alone and boiled down to one line of text, then replayed in step with a differently seeded scene
 * and compared. The same pair then shows which objects belong to one scene, which table is shared
 * and how the static instance changes with the loop last stepped.
 */
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.scene;

/// <summary>Two battle scenes side by side: each keeps its own singletons, tables and randomness.</summary>
public sealed class TwoScenesTests
{
    /// <summary>
    /// 1500 frames of 1/60 s make 25 s of play; both scenes must still have enemies alive at the
    /// end.
    /// </summary>
    private const int Frames = 1500;

    private static string Summary(ShippedScene s)
    {
        var fight = s.Scene.Get<FightManager>()!;
        var hero = s.Find<Player>();
        return $"wave {fight.Wave} kills {fight.kills} alive {fight.enemylist.Count} hp {hero.hp:0.###} ex {hero.ex:0.###} " +
               $"gold {s.Scene.Get<GameManager>()!.money:0.###} windows {string.Join(",", s.Scene.Get<SpoilsManager>()!.shownByKind)}";
    }

    [Fact]
    public void A_scene_played_beside_another_plays_exactly_as_it_does_alone()
    {
        string alone;
        // Disposed at the end of its block, before the pair is built, so this run has no
        // neighbour.
        using (var solo = new ShippedScene(character: 0, autoplay: 0, seed: 3))
        {
            for (int i = 0; i < Frames; i++) solo.Loop.Frame(ShippedScene.Frame);
            alone = Summary(solo);
        }

        using var a = new ShippedScene(character: 0, autoplay: 0, seed: 3);
        using var b = new ShippedScene(character: 2, autoplay: 1, seed: 9);
        for (int i = 0; i < Frames; i++)
        {
            // Stepping the two in turn lets shared state show up within a frame, and leaves b as
            // the last loop run.
            a.Loop.Frame(ShippedScene.Frame);
            b.Loop.Frame(ShippedScene.Frame);
        }

        Assert.Equal(alone, Summary(a));
        // Two runs in which nothing was killed could match without proving much.
        Assert.DoesNotContain("kills 0 ", alone);
        Assert.NotEqual(Summary(a), Summary(b));
        foreach (var s in new[] { a, b })
        {
            var fight = s.Scene.Get<FightManager>()!;
            Assert.Same(s.Scene, fight.Scene);
            Assert.NotEmpty(fight.enemylist);
            Assert.All(fight.enemylist, e => Assert.Same(s.Scene, e.Scene));
            Assert.Same(s.Scene, s.Scene.Get<SpoilsManager>()!.Scene);
        }
        // Both read the one copy of the shipped tables.
        Assert.Same(a.Scene.Get<Info>()!.content, b.Scene.Get<Info>()!.content);
        // Static names answer for the scene whose loop ran last on this thread.
        Assert.Same(b.Scene.Get<FightManager>(), FightManager.instance);
        a.Loop.Frame(ShippedScene.Frame);
        Assert.Same(a.Scene.Get<FightManager>(), FightManager.instance);
    }
}
