using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

[Collection(SteadyStateCollection.Name)]
public class EnemySteadyStateTests : BattleRigTest
{
    [Fact]
    public void Hits_statuses_ticks_and_timed_changes_allocate_nothing_once_warmed_up()
    {
        var rig = new CombatRig();
        rig.Meter.fpsmode = true; // numbers wait, so the floating-text pool is not what is measured
        rig.Hero.criticalhitrate = 50;
        rig.Give(122);
        var slot = rig.Slot(50);
        var monsters = new List<Enemy>();
        // No more monsters than a status-visual pool keeps at rest (30), so their visuals cycle without being rebuilt.
        for (int i = 0; i < 25; i++) monsters.Add(rig.Monster(x: -6 + i * 0.4f, y: 2 + (i % 3), id: i % 6, hp: 1e6f));

        void Fight(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                foreach (var e in monsters)
                {
                    e.HpUpdate(new Damagetype(5, 3, 0, 0, 1), rig.HeroObject, slot);
                    e.AnomalyAdd(0);
                    e.AnomalyAdd(1);
                    e.AnomalyAdd(2);
                    e.AnomalyAdd(3);
                    e.ResistAdd(new Resist { id = 7, resist = -10, type = 1, time = 4 });
                }
                rig.Run(1);
            }
        }

        Fight(300); // past a whole burning cycle: visuals have gone back to their pool and come out again
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(monsters, e => Assert.True(e.Iceretardation && e.Vulnerabilityelement && e.hp < 1e6f));
    }
}
