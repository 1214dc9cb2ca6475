/*
 * Requires that 400 orbs cost the current thread no allocated bytes, first while they wait during
 * a wave, then while they fly to the hero after fightstate is cleared.
 */
using System.Numerics;
using HeroGuard.Game.battle;
using HeroGuard.Game.Tests.battle;
using Xunit;

namespace HeroGuard.Game.Tests.pickups;

[Collection(SteadyStateCollection.Name)]
public sealed class OrbSteadyStateTests : BattleRigTest
{
    [Fact]
    public void Four_hundred_orbs_resting_and_then_flying_allocate_nothing()
    {
        var rig = new PickupRig();
        var fight = rig.Battle.Fight;
        fight.fightstate = true;
        var orbs = new List<ExpPoint>();
        for (int i = 0; i < 400; i++)
        {
            // A ring 6 to 10 units out: every flight lasts longer than the measured frames.
            float a = i * 0.7f, r = 6f + (i % 5);
            var at = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            orbs.Add(rig.Drop(2, at, at + new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        // Settling frames run before the first reading, so allocations made while the drops land
        // are not counted.
        rig.Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        fight.fightstate = false;
        rig.Run(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still flying at the end: 42 frames at 4 units a second cover under 3 of at least 6
        // units.
        Assert.All(orbs, o => Assert.True(o.cor && o.SceneObject.ActiveSelf));
    }
}
