using System.Numerics;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>Casting, flying, ticking, circling and detecting allocate nothing once the pools and lists have grown.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class BodySteadyStateTests
{
    [Fact]
    public void Eight_skills_casting_on_a_crowd_allocate_nothing_after_warm_up()
    {
        using var rig = new BodyRig();
        // The monsters' damage numbers come from a pool of six texts that makes and drops texts under a crowd;
        // performance mode holds them back, as it would under such a crowd.
        rig.Scene.CreateObject("FPS").AddComponent<FPS>().fpsmode = true;
        rig.Hero.mp = rig.Hero.mp_max = 1e9f;
        var random = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            double a = random.NextDouble() * Math.Tau, r = 1 + random.NextDouble() * 4;
            rig.Monster((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)));
        }
        foreach (int id in new[] { 3, 5, 6, 7, 12, 13, 16, 17 })
            rig.Slot(id, 4).time = 0f;

        rig.Seconds(20f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Seconds(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The skills' own paths allocate nothing; the trigger grid may still widen its cell table once or twice when
        // an arrow flies farther out than any body before it (a few hundred bytes). A routine, list or closure per
        // cast would cost kilobytes here.
        Assert.InRange(allocated, 0, 512);
        Assert.NotEmpty(rig.LiveBodies());
    }
}
