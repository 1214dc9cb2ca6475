using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.skills.bodies;

namespace HeroGuard.Game.Tests.skills.special;

/// <summary>Chains, waves, staffs, shurikens and vortices casting over and over allocate nothing once the pools have grown.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class SpecialSteadyStateTests
{
    [Fact]
    public void Special_bodies_casting_on_a_crowd_allocate_nothing_after_warm_up()
    {
        using var rig = new BodyRig();
        rig.Scene.CreateObject("FPS").AddComponent<FPS>().fpsmode = true;
        rig.Hero.mp = rig.Hero.mp_max = 1e9f;
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            double a = random.NextDouble() * Math.Tau, r = 1 + random.NextDouble() * 4;
            var e = rig.Monster((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)));
            e.hp = e.hp_max = 1_000_000;
            rig.Fight.enemylist.Add(e.SceneObject);
            e.listed = true;
            e.listOrder = i + 1;
        }
        rig.Slot(0, 4, 1).time = 0f;
        rig.Slot(2, 4, 1).time = 0f;
        rig.Slot(14, 4).time = 0f;
        rig.Slot(15, 4).time = 0f;
        rig.Slot(17, 4).time = 0f;

        // Long chains, staffs resting at their turning points and vortices that gather the crowd keep many bodies
        // alive at once: the pools reach their high-water mark only after a minute or so.
        rig.Seconds(90f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Seconds(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A part, routine or list per cast would cost kilobytes here.
        Assert.InRange(allocated, 0, 512);
        Assert.NotEmpty(rig.LiveBodies());
    }
}
