namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>Slots checking, casting and running their routines every frame allocate nothing once warmed up.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class SlotSteadyStateTests : IDisposable
{
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Checking_casting_and_sustained_routines_allocate_nothing()
    {
        for (int i = 0; i < 40; i++)
        {
            var monster = _rig.Monster(-2f + i * 0.1f, 0.5f);
            monster.Ignite = true;
            monster.hp_max = 1_000_000_000;
            monster.hp = 1e9f;
        }
        // Pulses of no damage: what a monster does with a hit is not the slot's cost.
        _rig.Hero.damage = 0;
        _rig.Hero.mp = 1e9f;
        _rig.Hero.hp = 1e9f;
        _rig.Give(110, 1, 50);
        _rig.Give(109, 1, 50);
        // A skill that casts every 0.1 s and releases nothing, an idle slot, the frost pulse, the fire aura's bursts,
        // a mana drain, the self-burn and the copy watcher.
        _rig.Fill(SlotRig.Row(30, tags: [1], times: 0.05f, collidertype: 1));
        _rig.NewSlot();
        _rig.Fill(SlotRig.Row(24, tags: [1, 3, 9], collidertype: 1));
        _rig.Fill(SlotRig.Row(25, tags: [1, 2, 9], collidertype: 1), 0, 2);
        var drain = _rig.Fill(SlotRig.Row(32, type: 3, collidertype: 1));
        drain.Run = 1;
        drain.StartRoutine(nameof(drain.Skill_5), drain.Skill_5());
        _rig.Fill(SlotRig.Row(19, type: 3, tags: [2], collidertype: 1));
        var shuriken = _rig.Fill(SlotRig.Row(15, tags: [0, 7], collidertype: -1), 0, 1);
        shuriken.boomerangcopynum = 5;

        _rig.Run(180);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Run(180);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
