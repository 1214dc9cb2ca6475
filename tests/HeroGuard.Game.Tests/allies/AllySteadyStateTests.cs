/*
 * Measures the bytes allocated by 200 frames of five allies in motion, two chasing and three
 * wandering, and expects none. The hundred frames before it absorb first-use costs such as growing
 * lists. It belongs to the steady-state collection because the per-thread count is disturbed by
 * tests running in parallel.
 */
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.Tests.enemies.skills;

namespace HeroGuard.Game.Tests.allies;

[Collection(SteadyStateCollection.Name)]
public class AllySteadyStateTests : BattleRigTest
{
    [Fact]
    public void Allies_wandering_and_chasing_allocate_nothing_once_warmed_up()
    {
        var rig = new AllyRig();
        rig.Combat.Meter.fpsmode = true; // damage numbers wait, so the floating-text pool is not what is measured
        var slot = rig.Slot(8, 0);
        var allies = new List<Summoner>();
        for (int i = 0; i < 5; i++) allies.Add(rig.Summon(slot));
        // Two allies chase monsters that run from them (moved every frame); the others wander.
        var a = rig.Combat.Monster(3, 0, hp: 1e6f);
        var b = rig.Combat.Monster(-3, 0, hp: 1e6f);
        allies[0].enemy = a; allies[0].State = 1;
        allies[1].enemy = b; allies[1].State = 1;

        // Moving the monsters outwards each frame keeps the two allies chasing; their large health
        // keeps them alive as targets.
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                a.Transform.Position += new System.Numerics.Vector3(0.05f, 0, 0);
                b.Transform.Position -= new System.Numerics.Vector3(0.05f, 0, 0);
                rig.Combat.Run(1);
            }
        }

        Run(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this the zero could come from allies that had already left play.
        Assert.All(allies, s => Assert.True(s.SceneObject.ActiveSelf));
    }
}
