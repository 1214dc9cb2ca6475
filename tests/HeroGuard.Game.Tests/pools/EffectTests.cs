/*
 * Checks how long pooled effects live, where they stand and what they set off. Each test takes an
 * object from the effect pool and calls Show with an id, an owner or null, and a third value that
 * is 0 throughout; the id selects the clip and the behaviour. Frames then drive the clip, which
 * for one-shot effects ends by putting the object back in the pool, while an orbiting copy stays
 * out.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.pools;

public class EffectTests : BattleTest
{
    // Clip lengths are frames at 60 fps; the spawn clip ends its effect at the monster's appearance.
    [Theory]
    [InlineData(-1, 18)]  // 0.3 s
    [InlineData(2, 60)]   // 1 s
    [InlineData(4, 72)]   // 1.2 s
    [InlineData(6, 30)]   // any skill effect: 0.5 s
    public void Each_one_shot_returns_itself_to_the_effect_pool_when_its_clip_says(int id, int frames)
    {
        var b = new BattleBits();
        b.Run(1);
        var fx = b.Pools.EffectPop();
        fx.GetComponent<Effect>()!.Show(id, null, 0);

        // The end is checked within a few frames, not to the exact one: an 18-frame clip must
        // still show after 15 frames and be gone after 20.
        b.Run(frames - 3);
        Assert.True(fx.ActiveSelf);
        b.Run(5);
        Assert.False(fx.ActiveSelf);
        // The list holds this object and nothing else, so it came back exactly once.
        Assert.Equal([fx], b.Pools.List_effect);
    }

    [Fact]
    public void The_spawn_clip_has_the_wave_director_place_a_monster_where_the_effect_stands()
    {
        FightManager? director = null;
        var b = new BattleBits(x =>
        {
            // A plain object stands in for the monster, so the test depends only on where the
            // director places what it takes from the pool.
            x.Pools.enemy = BattleBits.Counting("monster");
            director = x.Scene.CreateObject("FightManager").AddComponent<FightManager>();
        });
        b.Run(1);
        var fx = b.Pools.EffectPop();
        fx.Transform.Position = new Vector3(3, -2, 0);
        fx.GetComponent<Effect>()!.Show(-1, null, 0);

        // The spawn clip lasts 18 frames: no monster may exist after 15, and one must after 20.
        b.Run(15);
        Assert.Empty(director!.enemylist);
        b.Run(5);

        var monster = Assert.Single(director.enemylist);
        Assert.Equal(new Vector3(3, -2, 0), monster.Transform.Position);
        Assert.True(monster.ActiveSelf);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void A_pooled_effect_starts_afresh_and_plays_the_clip_of_its_new_id()
    {
        var b = new BattleBits();
        b.Run(1);
        var first = b.Pools.EffectPop();
        first.GetComponent<Effect>()!.Show(6, null, 0);
        // Forty frames outlast the 30-frame burst, so the effect is back in the pool and the next
        // EffectPop hands out the same object.
        b.Run(40);
        var again = b.Pools.EffectPop();
        Assert.Same(first, again);
        again.GetComponent<Effect>()!.Show(4, null, 0);
        // Sixty frames lie between the burst's 30 and the revive clip's 72, so the object is still
        // active only if the new clip's length counts.
        b.Run(60);
        Assert.True(again.ActiveSelf); // the revive clip is longer than the burst it played before
        Assert.Equal("Revive", again.GetComponent<HeroGuard.Engine.Animation.Animator>()!.CurrentState);
    }

    [Fact]
    public void Level_up_follows_its_owner_chimes_once_and_shows_a_green_LEVEN_UP_over_it()
    {
        var b = new BattleBits();
        var hero = b.Scene.CreateObject("hero");
        hero.Transform.Position = new Vector3(3, -2, 0);
        b.Run(10);
        var fx = b.Pools.EffectPop();
        fx.GetComponent<Effect>()!.Show(2, hero.Transform, 0);
        Assert.Same(hero.Transform, fx.Transform.Parent);
        Assert.Equal(Vector3.Zero, fx.Transform.LocalPosition);

        b.Run(5);

        // A start while the sound is playing would take another source, and the clip lasts three
        // seconds, so a single source means a single chime.
        Assert.Single(b.Sound.soundPools["升级"].soundPool);
        // Single throws when the container holds no damage text or more than one, so this also
        // checks that just one text appeared.
        var text = b.Pools.txtcos!.Children.Select(c => c.SceneObject.GetComponent<UIDamageText>()).Single(t => t != null)!;
        Assert.Equal("LEVEN UP", text.text!.Text);
        Assert.Equal(new Color(0, 1, 0, 1), text.text.Color);
        Assert.Equal(-2f, text.WorldPosition.Y, 1); // started at the owner and rising
        Assert.Equal(3f, text.WorldPosition.X, 4);
    }

    [Fact]
    public void An_orbiting_copy_stays_unparented_at_radius_one_and_turns_clockwise_by_1_2_degrees_a_frame()
    {
        var b = new BattleBits();
        var hero = b.Scene.CreateObject("hero");
        hero.Transform.Position = new Vector3(2, 1, 0);
        b.Run(1);
        var fx = b.Pools.EffectPop();
        fx.Transform.Position = new Vector3(2 + 3, 1.3f, 0); // three units out: pulled in to radius 1
        fx.GetComponent<Effect>()!.Show(15, hero.Transform, 0);

        b.Run(10);

        Assert.NotSame(hero.Transform, fx.Transform.Parent);
        // The orbit's centre lies 0.3 above the owner: (2, 1) gives (2, 1.3). The effect was
        // placed level with it on the right, so its angle starts at 0.
        var c = new Vector3(2, 1.3f, 0);
        var offset = fx.Transform.Position - c;
        Assert.Equal(1f, offset.Length(), 4);
        // Ten frames at 1.2 degrees make 12, negative because the turn is clockwise.
        Assert.Equal(-12f, MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI, 2);

        hero.Transform.Position = new Vector3(-4, 0, 0);
        // One frame is enough to bring the copy around the owner's new place, although it is not
        // parented to it.
        b.Run(1);
        Assert.Equal(1f, (fx.Transform.Position - new Vector3(-4, 0.3f, 0)).Length(), 4);
        Assert.True(fx.ActiveSelf); // an orbiting copy has no end of its own
    }
}
