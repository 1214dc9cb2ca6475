using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies.skills;

[Collection(SteadyStateCollection.Name)]
public class EnemySkillSteadyStateTests : BattleRigTest
{
    [Fact]
    public void Arrows_and_rune_circles_coming_and_going_allocate_nothing_once_warmed_up()
    {
        var rig = new MonsterSkillRig();
        rig.Combat.HeroAt(40, 40); // far enough that every arrow runs out of time
        var archers = new List<Enemy>();
        for (int i = 0; i < 4; i++) archers.Add(rig.Combat.Monster(-3 + 2 * i, -2, id: 4));
        var caster = rig.Combat.Monster(0, 3, id: 5);
        var spot = rig.Combat.Scene.CreateObject("Spot").Transform;

        void Fire(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 25 == 0) foreach (var a in archers) a.Attack1();
                if (f % 50 == 0) rig.Casts.Skill_108(caster, spot);
                rig.Combat.Run(1);
            }
        }

        Fire(600); // past the first arrows' eight seconds: objects now come back from the pool
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEmpty(rig.Live());
    }
}
