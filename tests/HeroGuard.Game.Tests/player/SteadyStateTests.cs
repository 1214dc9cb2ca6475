using HeroGuard.Engine;

namespace HeroGuard.Game.Tests.player;

[Collection(SteadyStateCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void A_running_hero_with_its_tick_regeneration_and_joystick_allocates_nothing()
    {
        var rig = new HeroRig().Start(0); // character 0 also runs its hit-counting routine
        var hero = rig.Hero;
        var keys = new[] { Key.D, Key.W, Key.A, Key.S };

        void Frame(int i)
        {
            // Keys change every half second; mana and shield dip and come back, so the display and the refills keep
            // working on numbers already seen.
            var input = rig.Loop.Input;
            for (int k = 0; k < keys.Length; k++) input.SetKey(keys[k], (i / 30) % keys.Length == k);
            if (i % 40 == 0) { hero.mp -= 3f; hero.sp -= 2f; }
            if (i % 40 == 20) hero.mp += 3f;
            rig.Loop.Frame(HeroRig.Frame);
        }

        for (int i = 0; i < 240; i++) Frame(i);
        // A code allocating every frame allocates in every window; a one-off of the runtime (a method's code being
        // replaced by a faster one) shows up in one window only.
        long allocated = 0;
        for (int window = 1; window <= 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 240 * window; i < 240 * (window + 1); i++) Frame(i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) break;
        }

        Assert.Equal(0, allocated);
        Assert.True(hero.anim!.GetBool("Run"));
    }
}
