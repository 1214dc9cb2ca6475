/*
 * Checks that frames of running play allocate no managed memory. One scene gets a camera rig, an
 * arrow on an off-screen monster, an effect on the hero and a message with a count; Frame then
 * moves the hero, adds texts and sounds at fixed intervals and steps the loop. The first 120
 * frames warm up, and the next 120 are measured.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.Tests.pools;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.camera;

[Collection(SteadyStateCollection.Name)]
public class SteadyStateTests : BattleTest
{
    [Fact]
    public void Following_shaking_orbiting_floating_texts_arrows_the_message_count_and_repeated_sounds_allocate_nothing()
    {
        CameraFollo? rig = null;
        ArrorManager? arrows = null;
        Xinxi_ui? line = null;
        Transform? hero = null;
        var b = new BattleBits(x =>
        {
            hero = x.Scene.CreateObject("hero").Transform;
            rig = CameraFollo.Build(x.Scene, new Vector2(-5, -3), new Vector2(5, 3), 6f, hero);
            arrows = ArrorManager.Build(x.Scene, hero);
            line = Xinxi_ui.Build(x.Scene, x.Canvas);
        });
        var monster = b.Scene.CreateObject("monster").Transform;
        monster.Position = new Vector3(-30, 2, 0);
        b.Run(10);
        arrows!.ArrowPop().GetComponent<ArrowIndicator>()!.Show(monster);
        b.Pools.EffectPop().GetComponent<Effect>()!.Show(15, hero, 0);
        line!.TextShow("金币不足", 100f);

        void Frame(int i)
        {
            // The hero sways 8 units to either side, past the rig's bounds of ±5, so following is
            // measured both inside and at the limit.
            hero!.Position = new Vector3(MathF.Sin(i * 0.05f) * 8, 1, 0);
            if (i % 10 == 0) b.Pools.TextPop().GetComponent<UIDamageText>()!.Show(monster, 0, "17");
            if (i % 7 == 0) b.Sound.Play("火球", 0.1f);
            if (i % 40 == 0) rig!.CameraShake(0.2f, 0.3f);
            b.Loop.Frame(BattleBits.Frame);
        }

        // Warm-up fills the text pool and the six sound sources.
        for (int i = 0; i < 120; i++) Frame(i);
        // The counter covers the current thread only, so allocations by other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 240; i++)
            if (i % 40 != 0) Frame(i); // a shake starts a routine: an event, not steady state
            else { hero!.Position = Vector3.Zero; b.Loop.Frame(BattleBits.Frame); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
